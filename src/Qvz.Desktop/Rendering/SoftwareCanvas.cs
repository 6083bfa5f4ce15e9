using System.Numerics;
using Qvz.Desktop.Fonts;
using Qvz.Desktop.Text;
using Qvz.Engine.Core;
using Qvz.Engine.Views;

namespace Qvz.Desktop.Rendering;

/// <summary>
/// The renderer's drawing done on the CPU, into one band of rows of a picture: sprites and labels through the
/// software raster, static layers drawn into their own pictures and laid back over the canvas.
/// </summary>
internal sealed class SoftwareCanvas : IViewCanvas
{
    private readonly Picture _canvas;
    private readonly PixelRect _band;
    private readonly IReadOnlyDictionary<SceneObject, Picture> _layers;
    private readonly HashSet<SceneObject> _drawn;
    private readonly SoftwareRaster _raster;
    private readonly SpritePainter _sprites;
    private readonly TextPainter _text;
    private PixelRect _clip;

    /// <summary>A canvas for one band; drawn lists the layers whose copies are already whole.</summary>
    public SoftwareCanvas(Picture canvas, PixelRect band, FontSet fonts, LabelLayoutCache layouts, IReadOnlyDictionary<SceneObject, Picture> layers,
        IEnumerable<SceneObject> drawn)
    {
        _drawn = [.. drawn];
        _canvas = canvas;
        _band = band;
        _clip = band;
        _layers = layers;
        _raster = new SoftwareRaster(canvas, band);
        _sprites = new SpritePainter(_raster, textures: null);
        _text = new TextPainter(fonts, layouts, _raster);
    }

    public void DrawSprite(Sprite sprite, RectF rect, SpriteTint tint) => _sprites.Draw(sprite, rect, tint);

    public void DrawLabel(Label label, RectF rect, Vector2 box, Vector2 scale, float alpha) => _text.Draw(label, rect, box, scale, alpha);

    public void SetClip(PixelRect? clip)
    {
        _clip = clip is { } c ? c.Intersect(_band) : _band;
        _raster.SetClip(clip);
    }

    public bool HasLayer(SceneObject layer, LayerKey key) => _drawn.Contains(layer);

    public bool DrawLayer(SceneObject layer, float alpha)
    {
        if (!_drawn.Contains(layer)) return false;
        _canvas.Composite(_layers[layer], _clip, alpha);
        return true;
    }

    public void BeginLayer(SceneObject layer)
    {
        _raster.Retarget(_layers[layer]);
        SetClip(null);
    }

    public void EndLayer(SceneObject layer, LayerKey key)
    {
        _raster.Retarget(_canvas);
        _drawn.Add(layer);
    }
}
