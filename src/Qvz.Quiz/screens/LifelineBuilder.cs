/*
 * Builds the lifeline badges and three hidden cards, and wires them to the UIController. Build
 * makes the badges from one table, calls a builder for each card, then joins the results: the
 * views record carries what the game changes while playing, and the returned Panels carries the
 * cards for the layout to place. A FriendSays component links the call and the friend's card,
 * writing a sentence on each from the letter shown. Close actions hide the poll through the
 * controller and the friend's card directly.
 */
using Qvz.Engine.Animation;
using Qvz.Engine.Core;
using Qvz.Engine.Input;
using Qvz.Engine.Views;
using Qvz.Quiz.Game;

namespace Qvz.Quiz.Screens;

/// <summary>The four lifeline badges and the panels they open: the audience poll, the call and the friend's answer.</summary>
internal static class LifelineBuilder
{
    /// <summary>
    /// Names the state in the player and in LoopWhileShown; the two must match for the loop to find
    /// its clip.
    /// </summary>
    public const string CallingState = "Calling";
    // The poll stands left of the emblem and the call (then the friend's answer) right of it, so that any order of
    // lifelines leaves every result in view and its close button in reach; the play screen's layout places them.
    public const float PanelY = 238, PanelW = 380, PanelH = 240;

    /// <summary>The panels, for the layout to place: the poll on the left, the call and the friend's answer on the right.</summary>
    public sealed record Panels(SceneObject Poll, SceneObject Call, SceneObject Friend);

    /// <summary>
    /// The order of this table is the order of the badges array, of the places on screen and of the
    /// digits printed under them, so a lifeline moved here needs its key changed too.
    /// </summary>
    public static Panels Build(Scene scene, SceneObject screen, UIController ui, out LifelineViews views)
    {
        (string Caption, string Name, Action Use, Key Key)[] lifelines =
        [
            ("50:50", "Lifeline5050", ui.Buttons_5050, Key.Digit1),
            ("Poll", "LifelinePoll", ui.Button_Audiencepoll, Key.Digit2),
            ("Phone", "LifelinePhone", ui.Button_call, Key.Digit3),
            ("Swap", "LifelineSwap", ui.Button_QuestionSwap, Key.Digit4),
        ];
        var badges = new SceneObject[4];
        for (var i = 0; i < lifelines.Length; i++)
        {
            var (caption, name, use, key) = lifelines[i];
            // Centres at 470, 583, 696 and 809; the last badge ends at 850, which the hint beside
            // it is placed by.
            var x = 470 + i * 113f;
            var badge = ViewKit.View(scene, name, screen, x, 58, 82, 82);
            var cross = ViewKit.View(scene, "UsedMark", badge, 0, 0, 62, 62, ViewKit.Centre);
            ViewKit.Paint(cross, Theme.UsedCross);
            cross.SetActive(false);
            ViewKit.Paint(badge, Theme.Badge, catchesPointer: true);
            ViewKit.Text(badge, caption, caption.Length > 4 ? 22 : 20, Theme.Text, bold: true);
            ViewKit.Clickable(badge, use, key);
            // A child of the screen, not of the badge, so it is placed in screen coordinates: 12
            // below the badge's lower edge at 99.
            ViewKit.KeyHint(scene, screen, x, 111, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            badges[i] = badge;
        }
        // The used mark is the badge's first child, and children draw over their parent: it crosses the caption out.
        var (poll, bars, percents) = BuildPoll(scene, screen, ui);
        var (call, callAnswer, callSentence) = BuildCall(scene, screen);
        var (friend, friendSentence) = BuildFriendAnswer(scene, screen);
        // Sits on the screen because one component serves the sentences of both cards.
        var says = screen.AddComponent<FriendSays>();
        (says.Ui, says.CallSentence, says.AnswerSentence) = (ui, callSentence, friendSentence);
        views = new LifelineViews(badges, poll, bars, percents, call, callAnswer, friend);
        return new Panels(poll, call, friend);
    }

    /// <summary>
    /// The shell common to the three panels: it takes clicks so that they don't reach what is
    /// behind it, and starts hidden. The x of 0 is for the layout to replace.
    /// </summary>
    private static SceneObject Card(Scene scene, SceneObject screen, string name, string title)
    {
        var card = ViewKit.View(scene, name, screen, 0, PanelY, PanelW, PanelH);
        ViewKit.Paint(card, Theme.Card, catchesPointer: true);
        ViewKit.TextView(scene, "Title", card, PanelW / 2, 26, PanelW - 40, 30, title, 22, Theme.Gold, bold: true);
        card.SetActive(false);
        return card;
    }

    private static (SceneObject Card, SceneObject[] Bars, Label[] Percents) BuildPoll(Scene scene, SceneObject screen, UIController ui)
    {
        var card = Card(scene, screen, "Audiencepollparent", "AUDIENCE POLL");
        var bars = new SceneObject[4];
        var percents = new Label[4];
        const float baseY = 170, barHeight = 125;
        for (var i = 0; i < 4; i++)
        {
            // Columns at 55, 145, 235 and 325, evenly about the card's middle at 190.
            var x = 55 + i * 90f;
            // Views are placed by their centre, so half the height is taken off to stand the track
            // on the base line: it runs from 45 to 170.
            var track = ViewKit.View(scene, "Track", card, x, baseY - barHeight / 2, 46, barHeight);
            ViewKit.Paint(track, Theme.PollTrack);
            // Anchored at its base, so that the vertical scale reads as the bar's height.
            var bar = ViewKit.View(scene, "Poll" + "ABCD"[i], card, x, baseY, 46, barHeight);
            bar.Pivot = new(0.5f, 1);
            // Starts empty. A vertical scale of 0.5 would make the bar 62.5 high, half the track.
            bar.LocalScale = new(1, 0, 1);
            ViewKit.Paint(bar, Theme.PollBar);
            bars[i] = bar;
            percents[i] = ViewKit.TextView(scene, "Percent", card, x, baseY + 18, 90, 26, "", 20, Theme.Text, bold: true);
            ViewKit.TextView(scene, "Letter", card, x, baseY + 42, 40, 24, "ABCD"[i].ToString(), 20, Theme.Gold, bold: true);
        }
        CloseButton(scene, card, "ButtonClosePoll", ui.Button_CloseAudiencepoll);
        return (card, bars, percents);
    }

    // The × in a panel's corner, with its key (X) under it.
    private static void CloseButton(Scene scene, SceneObject card, string name, Action close)
    {
        // The poll and the friend's card both use this, and so both answer to X; the call card has
        // no close button.
        ViewKit.ButtonView(scene, name, card, PanelW - 28, 28, 38, 38, Theme.Badge, "×", 24, Theme.Text, close, Key.X);
        ViewKit.KeyHint(scene, card, PanelW - 28, 58, "X").FontSize = 13;
    }

    private static (SceneObject Card, Label Answer, Label Sentence) BuildCall(Scene scene, SceneObject screen)
    {
        var card = Card(scene, screen, "PhoneFriendparent", "PHONE A FRIEND");
        var caller = ViewKit.View(scene, "Caller", card, 80, 130, 96, 96);
        // The rings are made before the handset, so that it draws over them as they spread.
        var ringA = ViewKit.View(scene, "RingA", caller, 0, 0, 96, 96, ViewKit.Centre);
        var ringB = ViewKit.View(scene, "RingB", caller, 0, 0, 96, 96, ViewKit.Centre);
        ViewKit.Paint(ringA, Theme.CallRing);
        ViewKit.Paint(ringB, Theme.CallRing);
        ViewKit.Paint(ViewKit.View(scene, "Handset", caller, 0, 0, 70, 70, ViewKit.Centre), Theme.Badge);
        ViewKit.TextView(scene, "Glyph", caller, 0, 0, 70, 70, "☎", 34, Theme.Green, anchor: ViewKit.Centre);
        ViewKit.TextView(scene, "Status", card, 250, 86, 240, 36, "Calling your friend…", 22, Theme.Text);
        var answer = ViewKit.TextView(scene, "txt_callAnswer", card, 250, 142, 120, 64, "", 54, Theme.Gold, bold: true);
        var sentence = ViewKit.TextView(scene, "Sentence", card, PanelW / 2, 206, PanelW - 40, 44, "", 18, Theme.Text);

        // Both rings grow from 1 to 1.9 while fading out, ring B half a cycle ahead. B therefore
        // starts midway, at 1.45, ends its growth at 0.6, jumps back to 1 within 0.0001 and is at
        // 1.45 again at 1.2, where the loop restarts without a step. Each ring jumps back in size
        // when its alpha has reached 0, which hides the jump. A new duration means moving these
        // key times as well.
        var player = card.AddComponent<AnimationPlayer>();
        player.AddState(new AnimationClip(CallingState, 1.2, true,
        [
            new AnimationTrack(ringA, AnimatedProperty.UniformScale, [new(0, 1f), new(1.2, 1.9f)]),
            new AnimationTrack(ringA, AnimatedProperty.Alpha, [new(0, 0.9f), new(1.2, 0f)]),
            new AnimationTrack(ringB, AnimatedProperty.UniformScale, [new(0, 1.45f), new(0.6, 1.9f), new(0.6001, 1f), new(1.2, 1.45f)]),
            new AnimationTrack(ringB, AnimatedProperty.Alpha, [new(0, 0.45f), new(0.6, 0f), new(0.6001, 0.9f), new(1.2, 0.45f)]),
        ]));
        card.AddComponent<LoopWhileShown>().State = CallingState;
        return (card, answer, sentence);
    }

    private static (SceneObject Card, Label Sentence) BuildFriendAnswer(Scene scene, SceneObject screen)
    {
        var card = Card(scene, screen, "phoneoFriendAnswer", "YOUR FRIEND SAYS");
        // The letter is a label on the card itself, not on a child, so whoever holds the card can
        // get it with Require<Label>(); that is why just the sentence is returned beside the card.
        var letter = ViewKit.Text(card, "", 80, Theme.Gold, bold: true);
        // The label belongs to the whole card, so the insets keep the letter clear of the title
        // and the sentence.
        letter.Insets = new TextInsets(60, 50, 60, 70);
        var sentence = ViewKit.TextView(scene, "Sentence", card, PanelW / 2, 200, PanelW - 40, 48, "", 19, Theme.Text);
        CloseButton(scene, card, "ButtonCloseFriend", () => card.SetActive(false));
        return (card, sentence);
    }
}
