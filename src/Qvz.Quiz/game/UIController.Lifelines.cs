using System.Collections;
using System.Globalization;
using System.Numerics;
using Qvz.Engine.Core;
using Qvz.Engine.Views;

namespace Qvz.Quiz.Game;

// The four lifelines, each once per game, each after confirmation.
public sealed partial class UIController
{
    private const int Slot5050 = 0, SlotPoll = 1, SlotCall = 2, SlotSwap = 3;

    private Routine? _call;

    public void Buttons_5050()
    {
        if (TheMethod is null)
        {
            Confirm(ConfirmHeadings.FiftyFifty, Buttons_5050, "Are you sure you want to use life line - 50:50 ?");
            return;
        }
        MarkLifelineUsed(Slot5050);
        var correct = CurrentQuestion!.Answer - 1;
        var removed = new List<int>(2);
        while (removed.Count < 2)
        {
            var pick = Scene.Random.Range(0, 4);
            if (pick == correct || removed.Contains(pick)) continue;
            removed.Add(pick);
            OptionLabel(pick).Text = "";
        }
    }

    public void Button_Audiencepoll()
    {
        if (TheMethod is null)
        {
            Confirm(ConfirmHeadings.Poll, Button_Audiencepoll, "Are you sure you want to use life line - AudiencePoll ?");
            return;
        }
        MarkLifelineUsed(SlotPoll);
        Audiencepollparent.SetActive(true);
        var correct = CurrentQuestion!.Answer - 1;
        var shares = PollDistribution();
        ShowPollShare(correct, shares[0]);
        var k = 1;
        for (var i = 0; i < 4; i++)
        {
            if (i == correct) continue;
            ShowPollShare(i, shares[k++]);
        }
    }

    public void Button_call()
    {
        if (TheMethod is null)
        {
            Confirm(ConfirmHeadings.Call, Button_call, "Are you sure you want to use life line - Phone-O-Friend ?");
            return;
        }
        MarkLifelineUsed(SlotCall);
        txt_callAnswer.Text = "";
        PhoneFriendparent.SetActive(true);
        _call = StartRoutine(HidephoneoFriend());
    }

    // A call belongs to its game: a new game must not inherit the ringing panel, nor a letter for its first question.
    private void EndPhoneCall()
    {
        _call?.Cancel();
        _call = null;
        PhoneFriendparent.SetActive(false);
        phoneoFriendAnswer.SetActive(false);
    }

    public void Button_QuestionSwap()
    {
        if (TheMethod is null)
        {
            Confirm(ConfirmHeadings.Swap, Button_QuestionSwap, "Are you sure you want to use life line - QuestionReplace ?");
            return;
        }
        MarkLifelineUsed(SlotSwap);
        LoadNextQuestion();
    }

    public void Button_CloseAudiencepoll() => Audiencepollparent.SetActive(false);

    private List<float> PollDistribution() => DrawShares(Scene.Random);

    /// <summary>Element 0 is the right option's share; 1 to 3 go to the others in option order.</summary>
    internal static List<float> DrawShares(IRandom random)
    {
        var s0 = random.Range(0.6f, 0.8f);
        var r = 1 - s0;
        var s1 = random.Range(0.02f, r * 0.5f);
        var s2 = random.Range(0.02f, (r - s1) * 0.5f);
        var s3 = r - s1 - s2;
        return [s0, s1, s2, s3];
    }

    private IEnumerator HidephoneoFriend()
    {
        yield return new WaitSeconds(2);
        txt_callAnswer.Text = getAnswerinABC;
        yield return new WaitSeconds(3);
        PhoneFriendparent.SetActive(false);
        phoneoFriendAnswer.SetActive(true);
        phoneoFriendAnswer.Require<Label>().Text = getAnswerinABC;
    }

    /// <summary>
    /// A share as a whole percentage, an exact half going to the even neighbour. The float's own value is rounded:
    /// widened to a double, times 100 is exact, where a decimal would first round 0.034999996 up to 0.035.
    /// </summary>
    internal static string Percent(float share) =>
        Math.Round((double)share * 100, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture) + "%";

    private void ShowPollShare(int option, float share)
    {
        Polls[option].LocalScale = new Vector3(1, share, 1);
        PollPercent[option].Text = Percent(share);
    }

    private void MarkLifelineUsed(int slot)
    {
        LifelineButtons[slot].Require<Button>().Interactable = false;
        LifelineButtons[slot].GetChild(0).SetActive(true);
        OnLifelineUsed();
    }
}
