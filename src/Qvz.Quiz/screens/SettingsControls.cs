using System.Globalization;
using System.Numerics;
using Qvz.Engine.Core;
using Qvz.Engine.Views;

namespace Qvz.Quiz.Screens;

/// <summary>An on/off switch: the knob sits left for off and right for on, and the word says which.</summary>
internal sealed class Toggle
{
    private const float Width = 96, Height = 40, Knob = 32;

    private Image _track = null!;
    private SceneObject _knob = null!;
    private Label _word = null!;

    public bool On { get; private set; }
    public string Word => _word.Text;

    public static Toggle Build(Scene scene, SceneObject row, float x, float y)
    {
        var toggle = new Toggle();
        var track = ViewKit.View(scene, "Switch", row, x, y, Width, Height);
        toggle._track = ViewKit.Paint(track, Theme.Pill);
        toggle._knob = ViewKit.View(scene, "Knob", track, Knob / 2 + 4, Height / 2, Knob, Knob);
        ViewKit.Paint(toggle._knob, Theme.Knob);
        toggle._word = ViewKit.TextView(scene, "Word", row, x + Width / 2 + 44, y, 70, Height, "", 20, Theme.Text, TextAlign.Left, bold: true);
        return toggle;
    }

    public void Show(bool on)
    {
        On = on;
        _track.Sprite = on ? Theme.GoldPlateRound : Theme.Pill;
        _knob.LocalX = on ? Width - Knob / 2 - 4 : Knob / 2 + 4;
        _word.Text = on ? "ON" : "OFF";
    }
}

/// <summary>A volume slider from 0 to 100 %: a track filled up to the knob, and the value written beside it.</summary>
internal sealed class Slider
{
    public const float Width = 260;
    private const float Height = 12;

    private SceneObject _fill = null!;
    private SceneObject _knob = null!;
    private Label _value = null!;

    public SceneObject Track { get; private set; } = null!;
    public int Percent { get; private set; }
    public string ValueText => _value.Text;

    public static Slider Build(Scene scene, SceneObject row, float x, float y)
    {
        var slider = new Slider();
        var track = ViewKit.View(scene, "Track", row, x, y, Width, Height);
        ViewKit.Paint(track, Theme.Track);
        slider.Track = track;
        slider._fill = ViewKit.View(scene, "Fill", track, 0, Height / 2, 0, Height);
        slider._fill.Pivot = new Vector2(0, 0.5f);
        ViewKit.Paint(slider._fill, Theme.TrackFill);
        slider._knob = ViewKit.View(scene, "Knob", track, 0, Height / 2, 28, 28);
        ViewKit.Paint(slider._knob, Theme.Knob);
        slider._value = ViewKit.TextView(scene, "Value", row, x + Width / 2 + 50, y, 80, 30, "", 20, Theme.Text, TextAlign.Right, bold: true);
        return slider;
    }

    public void Show(int percent)
    {
        Percent = percent;
        var at = Width * percent / 100f;
        _fill.Size = new Vector2(at, Height);
        _knob.LocalX = at;
        _value.Text = percent.ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>The value, to the step, at a pointer's x on the canvas.</summary>
    public int PercentAt(float canvasX, int step)
    {
        var (min, size) = Track.WorldRect;
        var fraction = Math.Clamp((canvasX - min.X) / size.X, 0, 1);
        return (int)MathF.Round(fraction * 100 / step) * step;
    }

    /// <summary>Whether a press there grabs the slider: on the track or its knob, with a little room above and below.</summary>
    public bool Grabs(Vector2 point)
    {
        var (min, size) = Track.WorldRect;
        return point.X >= min.X - 14 && point.X <= min.X + size.X + 14 && point.Y >= min.Y - 16 && point.Y <= min.Y + size.Y + 16;
    }
}
