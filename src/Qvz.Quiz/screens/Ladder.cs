using System.Numerics;
using Qvz.Engine.Core;
using Qvz.Engine.Views;
using Qvz.Quiz.Game;

namespace Qvz.Quiz.Screens;

/// <summary>
/// Keeps the prize ladder up to date: the rungs passed ticked (the rung just answered right once its answer is
/// revealed), the current rung lit by the marker, the next one outlined; and puts its rows in the drawer or in the
/// column beside the question.
/// </summary>
internal sealed class Ladder : Component
{
    public UIController Ui = null!;
    public SceneObject Drawer = null!;
    public SceneObject Tab = null!;
    public SceneObject Column = null!;
    public SceneObject Content = null!;
    public SceneObject Rows = null!;
    public SceneObject Marker = null!;
    public SceneObject Next = null!;

    /// <summary>Each rung's tick, by rung (index 0 unused).</summary>
    public SceneObject[] Ticks = [];

    private int _passed = -1;
    private int _next = -1;

    public bool InColumn => Column.ActiveSelf;

    /// <summary>Rungs ticked as passed.</summary>
    public int Passed => _passed;

    /// <summary>In the column (the drawer and its tab put away) or in the drawer, its rows spread over the height.</summary>
    public void Place(bool inColumn, float height)
    {
        Column.SetActive(inColumn);
        Drawer.SetActive(!inColumn);
        var parent = inColumn ? Column : Drawer;
        Content.SetParent(parent, keepWorld: false);
        Content.Anchor = Vector2.Zero;
        Content.Size = new Vector2(LadderBuilder.Width, height);
        Content.LocalPosition = new Vector3(LadderBuilder.Width / 2, height / 2, 0);
        var rowHeight = (height - LadderBuilder.HeadingHeight - 8) / PrizeTable.TopRung;
        Rows.Size = new Vector2(Rows.Size.X, rowHeight * PrizeTable.TopRung);
        Rows.LocalPosition = new Vector3(LadderBuilder.Width / 2, LadderBuilder.HeadingHeight + Rows.Size.Y / 2, 0);
        for (var i = 0; i < Rows.ChildCount; i++)
        {
            var row = Rows.GetChild(i);
            row.Size = new Vector2(row.Size.X, rowHeight - 2);
            row.LocalPosition = new Vector3(row.Size.X / 2, rowHeight * (i + 0.5f), 0);
            for (var c = 0; c < row.ChildCount; c++)
            {
                var part = row.GetChild(c);
                if (part == Marker || part == Next) continue;
                part.LocalPosition = part.LocalPosition with { Y = row.Size.Y / 2 };
                if (part.Name is "Number" or "Amount") part.Size = new Vector2(part.Size.X, row.Size.Y);
            }
        }
        Marker.Size = new Vector2(Marker.Size.X, rowHeight);
        Next.Size = new Vector2(Next.Size.X, rowHeight);
    }

    protected override void Update()
    {
        var rung = Ui.Rung;
        var passed = Math.Clamp(rung - 1 + (Ui.Reveal.ShowsRight ? 1 : 0), 0, PrizeTable.TopRung);
        if (passed != _passed)
        {
            _passed = passed;
            for (var r = 1; r < Ticks.Length; r++) Ticks[r].SetActive(r <= passed);
        }
        var next = rung + 1;
        if (next == _next) return;
        _next = next;
        Next.SetActive(next <= PrizeTable.TopRung);
        if (next > PrizeTable.TopRung) return;
        Next.SetParent(Rows.GetChild(Rows.ChildCount - next), keepWorld: false);
        Next.Anchor = new Vector2(0.5f, 0.5f);
        Next.LocalPosition = Vector3.Zero;
    }
}
