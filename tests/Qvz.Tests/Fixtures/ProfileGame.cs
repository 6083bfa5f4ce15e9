using Qvz.Engine.Input;
using Qvz.Platform.GameServices;
using Qvz.Quiz.Stats;

namespace Qvz.Tests.Fixtures;

/// <summary>The real scene with the desktop's own game services and records, on a profile file in the game's data folder.</summary>
public sealed class ProfileGame : IDisposable
{
    private readonly DesktopProfile _profile;

    public ProfileGame(int rows = 60, Action<TestGame>? prepare = null, TimeProvider? time = null)
    {
        _profile = new DesktopProfile(time);
        Game = new TestGame(rows, prepare: prepare, platform: _profile.Compose, records: _profile.RecordsOf);
        // A player who has rated the game: no rate prompt comes up between the games.
        Game.Host.Settings.SetInt("israted", 1);
    }

    public TestGame Game { get; }
    public LocalGameServices Client => _profile.Client;
    public ProfileRecords Records => _profile.Records;
    public ProfileStore Store => Client.Store;
    public string ProfilePath => Path.Combine(Game.DataDir, ProfileFile.FileName);

    /// <summary>
    /// Quits (the profile writes what it still can) and starts again on the same folders, with the profile open;
    /// between the two, whatever a test does to the files.
    /// </summary>
    public void Relaunch(Action? meanwhile = null)
    {
        Client.Dispose();
        meanwhile?.Invoke();
        Game.Relaunch();
        _ = Client.Store;
        Game.Host.Step();
    }

    /// <summary>From the main screen, as a player does: the leaderboard key asks for a name, Enter signs in.</summary>
    public void SignIn(string name)
    {
        Game.Host.PressKey(Key.L);
        TypeName(name);
    }

    /// <summary>From the main screen: the leaderboard's Switch player, a new name, and the leaderboard closed again.</summary>
    public void SwitchPlayer(string name)
    {
        Game.Host.PressKey(Key.L);
        Game.Host.PressKey(Key.P);
        TypeName(name);
        Game.Host.PressKey(Key.Escape);
    }

    // In place of the name the sign-in offers.
    private void TypeName(string name)
    {
        for (var i = 0; i < PlayerName.MaxLength; i++) Game.Host.PressKey(Key.Backspace);
        Type(name);
        Game.Host.PressKey(Key.Enter);
    }

    /// <summary>A game of the given right answers, then a wrong one, and back to the main screen.</summary>
    public void PlayGame(int right)
    {
        Game.Play();
        for (var i = 0; i < right; i++)
        {
            Game.Answer(Game.CorrectOption);
            Game.Next();
        }
        Game.Answer(Game.WrongOption);
        Game.ResultHome();
    }

    // As a keyboard types: the key goes down, its character is typed, the key comes up.
    public void Type(string text)
    {
        foreach (var c in text)
        {
            var input = Game.Scene.Input;
            Key? key = char.IsAsciiLetter(c) ? Key.A + (char.ToUpperInvariant(c) - 'A') : c == ' ' ? Key.Space : null;
            if (key is { } k) input.Feed(new InputEvent(InputEventKind.KeyDown, Key: k));
            input.Feed(new InputEvent(InputEventKind.Text, Codepoint: c));
            if (key is { } up) input.Feed(new InputEvent(InputEventKind.KeyUp, Key: up));
            Game.Host.Step();
        }
    }

    public void Dispose()
    {
        _profile.Dispose();
        Game.Dispose();
    }
}
