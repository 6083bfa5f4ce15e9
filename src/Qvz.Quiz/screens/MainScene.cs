using System.Numerics;
using Qvz.Quiz.CrossPromo;
using Qvz.Engine.Core;
using Qvz.Quiz.Game;
using Qvz.Quiz.QuestionBank;
using Qvz.Quiz.Sound;
using Qvz.Quiz.Stats;

namespace Qvz.Quiz.Screens;

/// <summary>Composes the game's one scene: sound, the studio, both screens, the popups and the controller that binds them.</summary>
public static class MainScene
{
    /// <param name="records">The player's finished games; without them the game keeps none and the statistics stay empty.</param>
    public static UIController Build(Scene scene, AppPaths paths, bool diagnostic = false, MoreAppsFeed? moreApps = null, bool adsDemo = false,
        IPlayRecords? records = null)
    {
        var sound = SoundRig.Build(scene, GameClips.Load(scene.Audio.Device, paths.AssetsDir, scene.Log));
        StudioBackground.Build(scene);

        var ui = scene.CreateObject("UIController")
            .AddComponent(new UIController(paths, StoreLinks.FromEnvironment(paths.AssetsDir), records ?? NoPlayRecords.Instance));
        var main = MainScreenBuilder.Build(scene, ui);
        var play = PlayScreenBuilder.Build(scene, ui);
        ui.Wire(main, play, PopupBuilder.Build(scene, ui, play.Question), PlayerScreensBuilder.Build(scene, ui, sound));
        KwHudTemplates.Register(scene);
        MoreAppsBuilder.Build(scene, main.Screen, moreApps ?? MoreAppsFeed.None);

        ui.CurrentScreen = GAMESCREENS.MAINSCREEN;
        ui.lastScreens = [];
        // The play screen waits shrunk to nothing, so the first game grows it in like every later one.
        play.Screen.SetActive(false);
        play.Screen.LocalScale = Vector3.Zero;

        if (diagnostic) DiagnosticOverlay.Build(scene, paths);
        if (adsDemo) AdsDemoBuilder.Build(scene);
        return ui;
    }
}
