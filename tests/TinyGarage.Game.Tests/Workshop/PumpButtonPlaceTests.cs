/*
 * Loads each workshop and compares the hold button's position with the pump's place from
 * PumpPlace, after turning both canvas sizes into world half-sizes.
 */
using TinyGarage.Game.Scenes.Workshop;
using TinyGarage.Game.Workshop;

namespace TinyGarage.Game.Tests.Workshop;

/// <summary>The pump's hold button stands clear of the pump, on the screen, in the workshops whose chain has the pump.</summary>
public class PumpButtonPlaceTests
{
    [Theory]
    [InlineData("Dump2")]
    [InlineData("Fire2")]
    public void TheButtonDoesNotCoverThePump(string scene)
    {
        using var host = new HeadlessHost(GameScenes.Register);
        host.Load(scene);
        host.Step();
        var (pump, _) = AssemblyManagerNew.PumpPlace(scene);
        var button = host.Find(WorkshopNames.AirPumpButton).Transform.Position;
        var pumpHalf = WorkshopScene.PumpSize / WorkshopScene.CanvasPerWorld / 2f;
        float r = WorkshopScene.PumpButtonSize / WorkshopScene.CanvasPerWorld / 2f;
        // A gap on one axis is enough to keep two boxes apart, hence the "or".
        bool apart = MathF.Abs(button.X - pump.X) >= pumpHalf.X + r || MathF.Abs(button.Y - pump.Y) >= pumpHalf.Y + r;
        Assert.True(apart, $"the button at ({button.X}, {button.Y}) covers the pump at ({pump.X}, {pump.Y})");
        // The half-height of the view is 5 units, so at 16:9 the half-width is about 8.89.
        Assert.InRange(MathF.Abs(button.X) + r, 0f, 16f / 9f * 5f);
        Assert.InRange(MathF.Abs(button.Y) + r, 0f, 5f);
    }
}
