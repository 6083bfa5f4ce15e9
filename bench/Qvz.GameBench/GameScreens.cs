using Qvz.Bench;
using Qvz.Quiz.Screens;
using Qvz.Desktop;
using Qvz.Engine.Core;
using Qvz.Engine.Diagnostics;
using Qvz.Engine.Platform;
using Qvz.Engine.Storage;
using Qvz.Engine.Tweens;
using Qvz.Quiz.Game;
using Qvz.Platform.Ads;
using Qvz.Quiz.QuestionBank;
using Qvz.Quiz.Sound;

namespace Qvz.GameBench;

/// <summary>What the game's play screen does while it is measured.</summary>
internal enum ScreenMotion { Still, Typing, Lights, Ladder, LockIn, Celebration, FullRedraw }

/// <summary>
/// The game itself in its window, on the play screen, with one kind of motion kept going while the frames are
/// measured: the question typing in again and again, the lights chasing, the ladder sliding out and back (laid out as
/// for a window of 4:3, where the ladder is a drawer rather than a column beside the question, and drawn one to one, as
/// every other motion, so that the figure is the drawer's and not a scaled window's), an answer
/// locked in and revealed again and again (the plates lit, the right one flashing; the card left out, it is the
/// result popup of old), the win's celebration (confetti falling over the result card while the prize counts up,
/// begun again every few seconds), or the whole canvas redrawn every frame.
/// </summary>
internal static class GameScreens
{
    // Play is pressed on the second frame; by this frame the play screen has grown in and settled.
    private const int SettledFrame = 240;

    public static int Measure(ScreenMotion motion, int warmup, int frames)
    {
        var dir = Directory.CreateTempSubdirectory("qvz-bench-").FullName;
        try
        {
            using var log = new DebugLog(null, dir);
            var settings = new SettingsStore(dir, log);
            var paths = new AppPaths(dir, AppPaths.DefaultAssetsDir);
            // The drawer is the ladder of a narrower window: the game is told its window is 4:3.
            Func<PlatformServices, PlatformServices> shape = motion == ScreenMotion.Ladder ? p => p with { Window = new NarrowWindow(p.Window) } : p => p;
            return DesktopHost.Run(new DesktopOptions { Title = "QVZ Quiz" }, log, settings,
                window => shape(BenchPlatform.Of(window, new SponsorBreakClient(new SponsorBreakSettings()))), scene =>
            {
                var ui = MainScene.Build(scene, paths);
                // The win is measured from when its card is in, the confetti falling over it; the lock-in after two of
                // them, so that the stings' overlapping voices are made before the measured frames, as in a game.
                var lead = motion is ScreenMotion.Celebration or ScreenMotion.LockIn ? 150 : 0;
                scene.CreateObject("driver").AddComponent(new Driver(ui, motion, new CpuWindow(SettledFrame + warmup + lead, frames)));
            });
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>The window as it is, but of the shape of 4:3 for the game's layout.</summary>
    private sealed class NarrowWindow(IWindowMode window) : IWindowMode
    {
        public bool FullScreen { get => window.FullScreen; set => window.FullScreen = value; }

        public float Aspect => 4f / 3;
    }

    private sealed class Driver(UIController ui, ScreenMotion motion, CpuWindow meter) : Component
    {
        private int _frame;
        private double _next;
        private string _question = "";
        private bool _won;

        // The reveal the scene built behind the controller's view of it.
        private ResultReveal Reveal => (ResultReveal)ui.Reveal;

        // A wrong answer locked in and revealed, its marks cleared before the next.
        private void LockIn(int right)
        {
            var wrong = (right + 1) % 4;
            Reveal.Marks.Clear();
            ui.Reveal.LockIn(wrong, 1);
            ui.Reveal.Result(ResultKind.Wrong, right, wrong);
        }

        // The win, its card brought in once; then the confetti and the count again and again over it.
        private void Celebrate()
        {
            if (!_won)
            {
                _won = true;
                var right = ui.QuestionOnScreen!.Answer - 1;
                ui.Reveal.LockIn(right, 1);
                ui.Reveal.Result(ResultKind.Won, right, right);
                ui.Reveal.Show(ui.ResultPopup, true);
                return;
            }
            Reveal.Celebration.Begin(reducedMotion: false);
            Reveal.Celebration.CountUp();
        }

        protected override void Update()
        {
            _frame++;
            if (_frame == 2) ui.Button_Play();
            if (_frame >= SettledFrame) Move();
            if (meter.Frame()) Scene.RequestQuit();
        }

        private void Move()
        {
            var now = Clock.Now;
            if (motion == ScreenMotion.FullRedraw) Scene.MarkChanged();
            if (now < _next) return;
            switch (motion)
            {
                case ScreenMotion.Typing:
                    if (_question.Length == 0) _question = ui.tex_Question.Text;
                    ui.tex_Question.Text = "";
                    Scene.Tweens.TypeText(ui.tex_Question, _question, 1, Ease.InSine);
                    _next = now + 1;
                    break;
                case ScreenMotion.Lights:
                    ui.QuestionLights.Require<LightAnimation>().AnimateQuestionLight();
                    _next = now + 2.2;
                    break;
                case ScreenMotion.Ladder:
                    ui.Button_OpenScorePanel();
                    _next = now + 0.2;
                    break;
                case ScreenMotion.LockIn:
                    LockIn(ui.QuestionOnScreen!.Answer - 1);
                    _next = now + ResultReveal.PauseFor(1, false) + ResultReveal.FlashSeconds + 0.2;
                    break;
                case ScreenMotion.Celebration:
                    Celebrate();
                    _next = now + 5;
                    break;
            }
        }
    }
}
