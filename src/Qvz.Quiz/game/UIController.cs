using Qvz.Engine.Core;
using Qvz.Engine.Views;
using Qvz.Quiz.QuestionBank;
using Qvz.Quiz.Stats;

namespace Qvz.Quiz.Game;

/// <summary>The quiz's controller: the views of both screens and their popups, the bank, the prize table and the confirmation popup.</summary>
public sealed partial class UIController : Component
{
    public const string BankName = "QVZDB2.s3db";
    public const string StorePackage = "com.qvz.quiz";

    public static UIController? Instance;
    private EventSystem? eventsystem;
    public SceneObject[] Screens = [];
    public GAMESCREENS CurrentScreen;
    public List<GAMESCREENS> lastScreens = [];
    public static int TotalQuestions;
    private DataService? ds;
    public SceneObject btn_helpAds = null!;
    public Label txt_helpadsAnswer = null!;
    private static int _lbScore;
    public Image Img_Sound = null!;
    public Sprite[] Spr_Sound = [];
    public Label tex_Question = null!;
    public SceneObject[] tex_Answers = [];
    public static int CurrentDBQuestionNo;
    private Questions? CurrentQuestion;
    public SceneObject PanelQuestionAnswer = null!;
    public SceneObject QuestionLights = null!;
    private int savedclickedanswer;
    public SceneObject[] LifelineButtons = [];
    public SceneObject Audiencepollparent = null!;
    public SceneObject[] Polls = [];
    public Label[] PollPercent = [];
    public SceneObject PhoneFriendparent = null!;
    public Label txt_callAnswer = null!;
    public SceneObject phoneoFriendAnswer = null!;
    public SceneObject panel_Score = null!;
    private bool isscorepanelopen;
    public bool _ispointerinscorepanel;
    public static int CurrQueNo;
    private readonly Dictionary<int, string> rs_pricelist;
    public SceneObject scorePanelParent = null!;
    public SceneObject selectedQuestion = null!;
    public SceneObject ConformationPopup = null!;
    public Label txt_ConformationMessage = null!;

    /// <summary>The confirmation popup's heading, which names what is being confirmed.</summary>
    public Label txt_ConformationHeading = null!;
    private Action? _theMethod;
    public SceneObject ResultPopup = null!;
    public Label txt_ResultMessage = null!;
    public Label txt_WonAmount = null!;

    /// <summary>Under the result's message: why the answer is right, where the bank says.</summary>
    public Label txt_ResultExplanation = null!;
    public SceneObject ButtonResultNext = null!;
    private bool isexitdialog;
    private readonly string rateText;
    private readonly string rateUrl;
    private int ratecounter;
    private bool isRatedialogopen;

    /// <summary>Where the bank lives.</summary>
    public readonly AppPaths Paths;

    /// <summary>The store listing and privacy page.</summary>
    public StoreLinks Links;

    /// <summary>Shown on the main screen when there is no usable bank (the Play button is then disabled).</summary>
    public Label txt_BankProblem = null!;
    public Button btn_Play = null!;

    // The levels the bank's questions are marked with; none for a bank without levels.
    private IReadOnlySet<int> bankLevels = new HashSet<int>();

    /// <param name="records">The player's finished games; the statistics show them and each game ends in them.</param>
    public UIController(AppPaths paths, StoreLinks links, IPlayRecords records)
    {
        ArgumentNullException.ThrowIfNull(paths);
        ArgumentNullException.ThrowIfNull(links);
        ArgumentNullException.ThrowIfNull(records);
        (Paths, Links, Records) = (paths, links, records);
        rs_pricelist = PrizeTable.Build();
        rateText = "If you enjoy QVZ Quiz Game, please take a moment to rate it.Thanks for your support!";
        rateUrl = "market://details?id=" + StorePackage;
    }

    public Action? TheMethod
    {
        get => _theMethod;
        set => _theMethod = value;
    }

    // The scene's numbers decide; each change is published in the class-wide field, for the one game a process runs.
    private GameNumbers Numbers => Scene.Owned<GameNumbers>();

    /// <summary>The rung of the question on screen, 1 to 16; tools that show a screen of a given rung set it.</summary>
    public int Rung
    {
        get => Numbers.CurrQueNo;
        set => CurrQueNo = Numbers.CurrQueNo = value;
    }

    private int BankNumber
    {
        get => Numbers.CurrentDBQuestionNo;
        set => CurrentDBQuestionNo = Numbers.CurrentDBQuestionNo = value;
    }

    internal int Total
    {
        get => Numbers.TotalQuestions;
        private set => TotalQuestions = Numbers.TotalQuestions = value;
    }

    /// <summary>The leaderboard score; a change is written under "LBscore".</summary>
    internal int Score
    {
        get => Numbers.LBScore;
        set
        {
            _lbScore = Numbers.LBScore = value;
            Scene.Settings.SetInt("LBscore", value);
        }
    }

    public bool HasBank => ds is not null;
    internal EventSystem? UiEvents => eventsystem;
    internal bool IsExitDialogMarked => isexitdialog;
    internal bool IsRateDialogMarked => isRatedialogopen;
    internal int RateCounter => ratecounter;
    internal bool IsScorePanelOpen => isscorepanelopen;
    internal Questions? QuestionOnScreen => CurrentQuestion;
    internal string RateText => rateText;
    internal string RateUrl => rateUrl;

    protected override void Start()
    {
        RequireWired();
        HintStartUp();
        Instance = this;
        eventsystem = Scene.EventSystem;
        var opened = BankOpener.Open(BankName, Paths, Scene.Log);
        ds = opened.Bank;
        bankLevels = opened.Levels;
        if (ds is null)
        {
            ShowBankProblem();
        }
        else
        {
            Total = opened.Count - 1;
        }
        Score = Scene.Settings.GetInt("LBscore", 0);
        Records.PlayerChanged += OnPlayerChanged;
    }

    private void ShowBankProblem()
    {
        txt_BankProblem.Text = "No question bank could be opened, so a game cannot start. Reinstall the game, or delete QVZDB2.s3db from the data folder and start again.";
        txt_BankProblem.Owner.SetActive(true);
        btn_Play.Interactable = false;
    }
}
