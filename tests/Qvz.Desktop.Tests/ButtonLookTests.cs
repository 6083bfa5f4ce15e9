using Qvz.Desktop.Rendering;
using Qvz.Engine.Views;

namespace Qvz.Desktop.Tests;

public class ButtonLookTests
{
    private static readonly Rgba Plate = new(40, 26, 124, 230);

    private static int Sum(Rgba c) => c.R + c.G + c.B;

    [Fact]
    public void Hover_brightens_and_press_darkens()
    {
        Assert.True(Sum(ButtonLook.Apply(Plate, ButtonVisual.Hovered)) > Sum(Plate));
        Assert.True(Sum(ButtonLook.Apply(Plate, ButtonVisual.Pressed)) < Sum(Plate));
        Assert.Equal(Plate, ButtonLook.Apply(Plate, ButtonVisual.Normal));
    }

    [Fact]
    public void An_unusable_button_is_greyed_and_dimmed()
    {
        var off = ButtonLook.Apply(Plate, ButtonVisual.Disabled);
        var spread = Math.Max(off.R, Math.Max(off.G, off.B)) - Math.Min(off.R, Math.Min(off.G, off.B));

        Assert.True(spread < (124 - 26) / 3, "colour mostly drained");
        Assert.True(Sum(off) < Sum(Plate));
    }

    [Theory]
    [InlineData((int)ButtonVisual.Hovered)]
    [InlineData((int)ButtonVisual.Pressed)]
    [InlineData((int)ButtonVisual.Disabled)]
    public void No_state_changes_how_much_a_plate_covers(int visual)
    {
        Assert.Equal(Plate.A, ButtonLook.Apply(Plate, (ButtonVisual)visual).A);
    }

    [Fact]
    public void Brightening_a_bright_colour_saturates_instead_of_wrapping()
    {
        var gold = new Rgba(242, 193, 78);

        var lit = ButtonLook.Apply(gold, ButtonVisual.Hovered);

        Assert.True(lit.R >= gold.R && lit.G >= gold.G && lit.B >= gold.B);
    }
}
