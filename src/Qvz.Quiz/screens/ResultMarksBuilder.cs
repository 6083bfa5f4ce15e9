using Qvz.Engine.Core;
using Qvz.Engine.Views;
using Qvz.Quiz.Game;

namespace Qvz.Quiz.Screens;

/// <summary>A mark on each option plate (a disc with a tick or a cross at its right end) and the component that sets them.</summary>
internal static class ResultMarksBuilder
{
    public static ResultMarks Build(Scene scene, SceneObject[] options, Label heading)
    {
        var marks = scene.CreateObject("ResultMarks").AddComponent<ResultMarks>();
        marks.Heading = heading;
        marks.Plates = new Image[options.Length];
        marks.Marks = new SceneObject[options.Length];
        for (var i = 0; i < options.Length; i++)
        {
            var option = options[i];
            marks.Plates[i] = option.Require<Image>();
            // At the plate's right end, where the option's text leaves room; the panel's layout keeps it there.
            var disc = ViewKit.View(scene, "ResultMark", option, option.Size.X - 44, option.Size.Y / 2, 42, 42);
            ViewKit.Paint(disc, Theme.MarkDisc);
            ViewKit.TextView(scene, "Glyph", disc, 21, 21, 42, 42, "", 30, Theme.Ink, bold: true);
            disc.SetActive(false);
            marks.Marks[i] = disc;
        }
        return marks;
    }
}
