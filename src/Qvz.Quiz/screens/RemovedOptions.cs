using Qvz.Engine.Core;
using Qvz.Engine.Views;
using Qvz.Quiz.Game;

namespace Qvz.Quiz.Screens;

/// <summary>
/// Options the 50:50 took away look taken away: their plate dimmed and no hover on it. They still take a click (and
/// are judged like any other); one chosen, or marked by a result, shows in full.
/// </summary>
internal sealed class RemovedOptions : Component
{
    public const float Dimmed = 0.35f;

    public UIController Ui = null!;

    protected override void Update()
    {
        var options = Ui.tex_Answers;
        for (var i = 0; i < options.Length; i++)
        {
            var option = options[i];
            var removed = option.Require<Label>().Text.Length == 0 && Ui.Reveal.LockedOption != i && Ui.Reveal.MarkOf(i).Length == 0;
            option.Alpha = removed ? Dimmed : 1;
            option.Require<Button>().ShowsState = !removed;
        }
    }
}
