/*
 * Builds the question panel and the two animations that bring it in. Playing the panel's state
 * fades it in and, through an event, starts the chase of lights. Many views are made here with
 * zero x or width, because QuestionPanelLayout sets these in Apply, once at the end of Build and
 * again when PlayLayout changes the arrangement. A click or key on an option reaches the
 * controller as an index from 0 to 3.
 */
using Qvz.Engine.Animation;
using Qvz.Engine.Core;
using Qvz.Engine.Input;
using Qvz.Engine.Views;
using Qvz.Quiz.Game;
using Qvz.Quiz.Sound;

namespace Qvz.Quiz.Screens;

/// <summary>The question plate, the four option plates A to D and the chase of lights around the question.</summary>
internal static class QuestionPanelBuilder
{
    public const string LightsState = "QuestionLightsChase";
    public const float FullWidth = 1220, Height = 320;
    private const int BulbsAcross = 22;
    /// <summary>
    /// In the same order as the letters "ABCD" and the option indexes, so position 2 means C in all
    /// three.
    /// </summary>
    private static readonly Key[] OptionKeys = [Key.A, Key.B, Key.C, Key.D];

    public static QuestionPanelLayout Build(Scene scene, SceneObject screen, UIController ui, out QuestionViews views)
    {
        var panel = ViewKit.View(scene, "PanelQuestionAnswer", screen, 640, 528, FullWidth, Height);
        var layout = panel.AddComponent<QuestionPanelLayout>();

        var lights = BuildLights(scene, panel, layout);
        var question = ViewKit.View(scene, "QuestionPlate", panel, 0, 70, 0, 124);
        ViewKit.Paint(question, Theme.Plate);
        var text = ViewKit.TextView(scene, "tex_Question", question, 0, 62, 0, 104, "", 30, Theme.Text, bold: true);
        text.MinFontSize = 18;
        (layout.Question, layout.QuestionText) = (question, text.Owner);

        var options = new SceneObject[4];
        for (var i = 0; i < 4; i++)
        {
            // A copy for the click handler: the loop variable is shared by all the lambdas, and
            // each option would otherwise report 4, its value after the loop.
            var index = i;
            // A and B stand in the upper row, C and D in the lower one, 84 further down, which
            // leaves 14 between the 70 high plates.
            var option = ViewKit.View(scene, "Option" + "ABCD"[i], panel, 0, i < 2 ? 198f : 282f, 0, 70);
            ViewKit.Paint(option, Theme.Plate, catchesPointer: true);
            var label = ViewKit.Text(option, "", 26, Theme.Text, TextAlign.Left);
            label.MinFontSize = 16;
            label.Insets = new TextInsets(QuestionPanelLayout.OptionTextLeft, 4, QuestionPanelLayout.OptionTextRight, 4);
            ViewKit.Clickable(option, () => ui.Buttons_Answers(index), OptionKeys[i]);
            ViewKit.TextView(scene, "Letter", option, 50, 35, 50, 50, "ABCD"[i] + ":", 26, Theme.Gold, bold: true);
            options[i] = option;
        }
        layout.Options = options;
        panel.AddComponent<RemovedOptions>().Ui = ui;
        layout.Lights = lights.Owner;

        var player = panel.AddComponent<AnimationPlayer>();
        // The fade is complete at 0.25 s of the 0.35 s clip. The event at 0.05 s starts the
        // lights, which is why they are built before this clip.
        player.AddState(new AnimationClip(UIController.PanelAnimationState, 0.35, false,
            [new AnimationTrack(panel, AnimatedProperty.Alpha, [new(0, 0), new(0.25, 1)])])
        {
            Events = [new AnimationEvent(0.05, lights.AnimateQuestionLight)],
        });
        // Has to follow the assignments to the layout's fields, since it arranges the views they
        // refer to.
        layout.Apply(FullWidth);
        views = new QuestionViews(panel, lights.Owner, text, options);
        return layout;
    }

    // Bulbs round the question plate; the chase runs light after light, then all flash together.
    private static LightAnimation BuildLights(Scene scene, SceneObject panel, QuestionPanelLayout layout)
    {
        var ring = ViewKit.View(scene, "QuestionLights", panel, 0, 70, 0, 148);
        var top = new SceneObject[BulbsAcross];
        var bottom = new SceneObject[BulbsAcross];
        var bulbs = new List<SceneObject>();
        for (var i = 0; i < BulbsAcross; i++) bulbs.Add(top[i] = Bulb(scene, ring, 4));
        // Added in falling index so that the chase goes round the plate: after top[21] comes
        // bottom[21], not bottom[0]. The arrays themselves stay in rising order for the layout.
        for (var i = BulbsAcross - 1; i >= 0; i--) bulbs.Add(bottom[i] = Bulb(scene, ring, 144));
        (layout.TopBulbs, layout.BottomBulbs) = (top, bottom);
        const double step = 0.03, length = 2.2;
        var tracks = new List<AnimationTrack>();
        for (var i = 0; i < bulbs.Count; i++)
        {
            // Each bulb lights 0.03 s after the one before. The last of the 44 starts at 1.29 s
            // and has dimmed by 1.64 s, just before the common flashes begin at 1.7 s. More than
            // 46 bulbs, or a longer step, would put a bulb's own keys after 1.7 and so out of time
            // order.
            var t = i * step;
            tracks.Add(new AnimationTrack(bulbs[i], AnimatedProperty.Alpha,
            [
                new(0, 0.25f), new(t, 0.25f), new(t + 0.05, 1f), new(t + 0.35, 0.3f),
                new(1.7, 0.3f), new(1.8, 1f), new(1.95, 0.3f), new(2.05, 1f), new(length, 0.35f),
            ]));
        }
        var player = ring.AddComponent<AnimationPlayer>();
        player.AddState(new AnimationClip(LightsState, length, false, [.. tracks]));
        var light = ring.AddComponent<LightAnimation>();
        light.ClipName = LightsState;
        light.LightAnimator = player;
        return light;
    }

    /// <summary>
    /// Takes only y, since the layout spreads the bulbs across; 4 and 144 lie equally far from the
    /// edges of the 148 high ring. The alpha of 0.35 equals the chase's last key, so a bulb looks
    /// the same before a chase and after it.
    /// </summary>
    private static SceneObject Bulb(Scene scene, SceneObject ring, float y)
    {
        var bulb = ViewKit.View(scene, "Bulb", ring, 0, y, 9, 9);
        ViewKit.Paint(bulb, Theme.Bulb);
        bulb.Alpha = 0.35f;
        return bulb;
    }
}
