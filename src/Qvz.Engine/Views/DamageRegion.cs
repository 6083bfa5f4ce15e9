namespace Qvz.Engine.Views;

/// <summary>
/// The part of the canvas to draw again: a few whole-pixel rectangles inside the canvas, or all of it. Rectangles
/// that touch, or lie so close that one pass over both costs less than two, are merged; past the capacity the two
/// that grow least by merging are merged, so the region always covers everything added and never allocates.
/// </summary>
public sealed class DamageRegion
{
    public const int Capacity = 16;

    // Two passes cost about as much as drawing this many extra pixels in one.
    private const long PassCost = 64 * 64;

    // Past this share of the canvas one full pass is cheaper than many partial ones.
    private const double FullShare = 0.6;

    private readonly PixelRect[] _rects = new PixelRect[Capacity];

    public DamageRegion(PixelRect canvas) => Canvas = canvas;

    public PixelRect Canvas { get; }
    public bool IsFull { get; private set; }
    public int Count { get; private set; }
    public bool IsEmpty => !IsFull && Count == 0;

    /// <summary>The rectangles to draw: the whole canvas when full.</summary>
    public int RectCount => IsFull ? 1 : Count;

    public PixelRect this[int index] => IsFull ? Canvas : _rects[index];

    public long Area
    {
        get
        {
            if (IsFull) return Canvas.Area;
            long area = 0;
            for (var i = 0; i < Count; i++) area += _rects[i].Area;
            return area;
        }
    }

    public void Clear()
    {
        IsFull = false;
        Count = 0;
    }

    public void AddAll()
    {
        IsFull = true;
        Count = 0;
    }

    public void Add(PixelRect rect)
    {
        if (IsFull) return;
        rect = rect.Intersect(Canvas);
        if (rect.IsEmpty) return;
        for (var i = 0; i < Count;)
        {
            var other = _rects[i];
            if (other.Contains(rect)) return;
            if (WorthMerging(rect, other))
            {
                rect = rect.Union(other);
                RemoveAt(i);
                i = 0;
                continue;
            }
            i++;
        }
        if (Count == Capacity) MergeCheapestPair();
        _rects[Count++] = rect;
        if (Area > Canvas.Area * FullShare) AddAll();
    }

    /// <summary>Whether the point lies in the region.</summary>
    public bool Covers(int x, int y)
    {
        for (var i = 0; i < RectCount; i++)
        {
            var r = this[i];
            if (x >= r.X && x < r.Right && y >= r.Y && y < r.Bottom) return true;
        }
        return false;
    }

    private static bool WorthMerging(PixelRect a, PixelRect b)
    {
        var union = a.Union(b);
        var overlap = a.Intersect(b).Area;
        return union.Area - (a.Area + b.Area - overlap) <= PassCost || a.Intersects(b);
    }

    private void MergeCheapestPair()
    {
        var best = (I: 0, J: 1, Growth: long.MaxValue);
        for (var i = 0; i < Count; i++)
            for (var j = i + 1; j < Count; j++)
            {
                var growth = _rects[i].Union(_rects[j]).Area - _rects[i].Area - _rects[j].Area;
                if (growth < best.Growth) best = (i, j, growth);
            }
        _rects[best.I] = _rects[best.I].Union(_rects[best.J]);
        RemoveAt(best.J);
    }

    private void RemoveAt(int index)
    {
        Count--;
        for (var i = index; i < Count; i++) _rects[i] = _rects[i + 1];
    }
}
