using TinyGarage.Game.Common;
using TinyGarage.Game.Workshop;

namespace TinyGarage.Game.Tests.Workshop;

/// <summary>A step that a later piece of the game brings says so once when reached, and the scene goes on.</summary>
public class NotInBuildTests
{
    public static readonly TheoryData<string> Operations = new()
    {
        // "Dump2" has no mirror and no yard: their steps are another scene's.
        "DustCollider", "DustCollider2", "Watering",
    };

    static void Reach(string operation, AssemblyManagerNew m, HeadlessHost host)
    {
        var cloth = m.ClothTool!;
        var spot = m.DustParent3!.Transform.GetChild(0).SceneObject;
        switch (operation)
        {
            case "DustCollider": for (int i = 0; i < 60; i++) m.DustCollider(cloth, spot); break;
            case "DustCollider2": for (int i = 0; i < 60; i++) m.DustCollider2(cloth, spot); break;
            case "Watering": m.Watering(); m.Watering(); break;
        }
        host.Step(30);
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void UnfinishedStepSaysSoOnceAndTheSceneGoesOn(string operation)
    {
        using var host = new HeadlessHost(GameScenes.Register);
        host.Load(SceneNames.Dump2);
        host.Step();
        var m = AssemblyManagerNew.Instance!;
        Reach(operation, m, host);

        var lines = host.Log.History.Where(l => l.StartsWith(NotInBuild.Prefix, StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { NotInBuild.Prefix + operation }, lines.Where(l => l.EndsWith(operation, StringComparison.Ordinal)));
        Assert.DoesNotContain(host.Log.Entries, TinyGarage.Soak.RandomChild.IsFault);
        // The operation changed nothing it could not finish: the dust spot is still there to rub.
        Assert.True(m.DustParent3!.Transform.GetChild(0).SceneObject.ActiveSelf);
    }
}
