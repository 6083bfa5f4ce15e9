using Qvz.Quiz.Sound;
using Qvz.Quiz.Stats;

namespace Qvz.Quiz.Game;

// Walking away: from rung 2 on, the player may stop before answering and take home the prize of the last rung
// answered right. The score does not change; the game ends as any other does.
public sealed partial class UIController
{
    public const int FirstWalkAwayRung = 2;

    /// <summary>A game is on from rung 2 on: the walk-away button shows.</summary>
    internal bool WalkAwayOffered => Rung >= FirstWalkAwayRung && _tally.InProgress;

    /// <summary>A question is on screen from rung 2 on, and no popup is up.</summary>
    internal bool CanWalkAway =>
        WalkAwayOffered && CurrentScreen == GAMESCREENS.PLAYSCREEN && CurrentQuestion is not null
        && !ResultPopup.ActiveSelf && !ConformationPopup.ActiveSelf;

    internal string WalkAwayPrize => rs_pricelist[Math.Max(1, Rung - 1)];

    public void Button_WalkAway()
    {
        // Unlike the lifelines, the walk-away does its work only from its own confirmation.
        if (TheMethod is null)
        {
            if (!CanWalkAway) return;
            Confirm(ConfirmHeadings.WalkAway, Button_WalkAway, "Walk away now and take home ₹ " + WalkAwayPrize + "?");
            return;
        }
        if (TheMethod != (Action)Button_WalkAway) return;
        var prize = WalkAwayPrize;
        Scene.Log.Write("Walk Away||QueInGame=" + Rung + " || Prize=" + prize);
        SoundController.Of(Scene)!.Play_GeneralBg();
        ShowResultPopup(true, false, "You walked away with ₹ " + prize + ".\nThe right answer was: " + OptionLabel(CurrentQuestion!.Answer - 1).Text);
        txt_WonAmount.Text = prize;
        Reveal.Result(ResultKind.WalkedAway, CurrentQuestion.Answer - 1, -1);
        OnGameOver(PlayEnd.WalkedAway);
    }
}
