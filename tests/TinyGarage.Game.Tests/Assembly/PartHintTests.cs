using TinyGarage.Game.Common;
using static TinyGarage.Game.Tests.Assembly.AssemblyPlay;

namespace TinyGarage.Game.Tests.Assembly;

public class PartHintTests
{
    static DragHint Hint(HeadlessHost host) => host.Find(ObjectNames.AssemblyPartHint).GetComponent<DragHint>()!;

    [Fact]
    public void TheHandCarriesAPartInSightToItsSlotAtTheStartAgainAfterAPauseAndGoesWhenTheTruckIsBuilt()
    {
        using var host = Open(0);
        var hint = Hint(host);
        host.Step(2);
        Assert.True(hint.HandShown, "the hand shows as the step starts");
        Assert.True(hint.Route!(out var from, out var to));
        // It starts on a part of the tray and heads for that part's slot.
        var part = Enumerable.Range(0, M.ShaddedParts.Length).Select(i => Part(host, i)).First(p => Vector3.Distance(p.Transform.Position, from) < 1e-3f);
        Assert.Equal(M.ShaddedParts[int.Parse(part.Name)].Transform.Position, to);

        // A press puts it away; it stays away while the child is busy, and comes back after five quiet seconds.
        host.Press(At(part));
        host.Step(2);
        Assert.False(hint.HandShown);
        host.Release();
        host.Advance(4f);
        Assert.False(hint.HandShown);
        host.Advance(1.2f);
        Assert.True(hint.HandShown);

        FitAll(host);
        host.Advance(6f);
        Assert.False(hint.HandShown, "nothing left to fit: the hand has gone");
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }
}
