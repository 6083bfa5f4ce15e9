using Qvz.Bench;
using Qvz.Composition;
using Qvz.Desktop;
using Qvz.Engine.Core;
using Qvz.Engine.Diagnostics;
using Qvz.Engine.Storage;
using Qvz.Engine.Tweens;
using Qvz.Game;
using Qvz.Platform.Ads;
using Qvz.QuestionBank;
using Qvz.Sound;

namespace Qvz.GameBench;

/// <summary>What the game's play screen does while it is measured.</summary>
internal enum ScreenMotion { Still, Typing, Lights, Ladder, FullRedraw }

/// <summary>
/// The game itself in its window, on the play screen, with one kind of motion kept going while the frames are
/// measured: the question typing in again and again, the lights chasing, the ladder sliding out and back, or the
/// whole canvas redrawn every frame.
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
            return DesktopHost.Run(new DesktopOptions { Title = "QVZ Quiz" }, log, settings, window => BenchPlatform.Of(window, new SponsorBreakClient(new SponsorBreakSettings())), scene =>
            {
                var ui = MainScene.Build(scene, paths);
                scene.CreateObject("driver").AddComponent(new Driver(ui, motion, new CpuWindow(SettledFrame + warmup, frames)));
            });
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private sealed class Driver(UIController ui, ScreenMotion motion, CpuWindow meter) : Component
    {
        private int _frame;
        private double _next;
        private string _question = "";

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
            }
        }
    }
}
