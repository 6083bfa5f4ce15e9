/*
 * Gives the confirmation popup a heading that names the pending action; UIController.Confirm sets
 * it before the popup opens, as Button_Home does with Home.
 */
namespace Qvz.Quiz.Game;

/// <summary>The confirmation popup's heading for each thing it confirms.</summary>
internal static class ConfirmHeadings
{
    public const string Answer = "FINAL ANSWER?";
    public const string Home = "LEAVE THE GAME?";
    public const string FiftyFifty = "USE 50:50?";
    public const string Poll = "ASK THE AUDIENCE?";
    public const string Call = "PHONE A FRIEND?";
    public const string Swap = "SWAP THE QUESTION?";
    public const string WalkAway = "WALK AWAY?";
}
