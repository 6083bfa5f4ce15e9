using Qvz.Engine.Core;
using Qvz.Engine.Views;

namespace Qvz.Quiz.Game;

/// <summary>The main screen's views the controller works with.</summary>
public sealed record MainScreenViews(SceneObject Screen, Image Img_Sound, Sprite[] Spr_Sound, Button btn_Play, Label txt_BankProblem);

/// <summary>The question panel: the panel itself, its lights, the question and the four options A to D.</summary>
public sealed record QuestionViews(SceneObject PanelQuestionAnswer, SceneObject QuestionLights, Label tex_Question, SceneObject[] tex_Answers);

/// <summary>The four lifeline badges and the panels of the poll and the call.</summary>
public sealed record LifelineViews(SceneObject[] LifelineButtons, SceneObject Audiencepollparent, SceneObject[] Polls, Label[] PollPercent,
    SceneObject PhoneFriendparent, Label txt_callAnswer, SceneObject phoneoFriendAnswer);

/// <summary>The prize ladder: its panel, its rows and the marker of the current rung.</summary>
public sealed record LadderViews(SceneObject panel_Score, SceneObject scorePanelParent, SceneObject selectedQuestion);

/// <summary>The hint button and the label that shows the revealed letter.</summary>
public sealed record HintViews(SceneObject btn_helpAds, Label txt_helpadsAnswer);

/// <summary>The play screen and the parts of it the controller works with.</summary>
public sealed record PlayScreenViews(SceneObject Screen, QuestionViews Question, LifelineViews Lifelines, LadderViews Ladder, HintViews Hint);

/// <summary>The confirmation popup and the result popup with what it shows.</summary>
internal sealed record PopupViews(SceneObject ConformationPopup, Label txt_ConformationHeading, Label txt_ConformationMessage,
    SceneObject ResultPopup, Label txt_ResultMessage, Label txt_ResultExplanation, Label txt_WonAmount, SceneObject ButtonResultNext,
    IGameSummary ResultSummary, IAnswerReveal Reveal);

/// <summary>The statistics and settings screens.</summary>
internal sealed record PlayerScreenViews(IPlayerScreen StatisticsScreen, IPlayerScreen SettingsScreen);
