using Qvz.Engine.Core;
using Qvz.Engine.Views;
using Qvz.Quiz.Game;

namespace Qvz.Quiz.Screens;

/// <summary>The lock-in and reveal with what it brings in: the hold on input, the checkpoint banner and the win's celebration.</summary>
internal static class ResultRevealBuilder
{
    public static ResultReveal Build(Scene scene, SceneObject[] options, SceneObject resultPopup, Label amount, ResultMarks marks)
    {
        var checkpoint = CheckpointBanner.Build(scene);
        var confetti = WinCelebration.BuildConfetti(scene);
        // The count stands over the amount, in its place and its style; the amount's own text stays the prize.
        var count = ViewKit.TextView(scene, "WinCount", amount.Owner, amount.Owner.Size.X / 2, amount.Owner.Size.Y / 2,
            amount.Owner.Size.X, amount.Owner.Size.Y, "", amount.FontSize, amount.Color, bold: true);
        count.MinFontSize = amount.MinFontSize;
        count.Owner.SetActive(false);

        // Over everything while an answer waits for its verdict: it takes every click and every key, and draws nothing.
        var hold = ViewKit.Layer(scene, "InputHold", null);
        hold.AddComponent<Button>();
        hold.SetActive(false);

        var reveal = scene.CreateObject("ResultReveal").AddComponent<ResultReveal>();
        var celebration = reveal.Owner.AddComponent<WinCelebration>();
        (celebration.Confetti, celebration.Amount, celebration.Count) = (confetti.Require<Particles>(), amount, count);
        (reveal.Marks, reveal.Plates, reveal.InputHold, reveal.Checkpoint, reveal.Celebration) = (marks, marks.Plates, hold, checkpoint, celebration);
        reveal.Layout = resultPopup.Require<ResultButtons>();
        reveal.Labels = Array.ConvertAll(options, o => o.Require<Label>());
        reveal.Letters = Array.ConvertAll(options, o => o.Find("Letter")!.Require<Label>());
        return reveal;
    }
}
