using System.Collections;
using System.Reflection;
using TinyGarage.Game.Common;
using TinyGarage.Soak;

namespace TinyGarage.Game.Tests.Scenes;

/// <summary>
/// The names contract: every name, path and tag a scene's scripts look up or compare resolves in the built
/// scene, and every name the contract holds is built by some registered scene. A mistyped tag fails here
/// instead of silently disabling a tool.
/// </summary>
[Trait("Category", "Long")]
public class NamesContractTests
{
    /// <summary>Names, tags and hand-overs of steps that come later: no scene builds them yet.</summary>
    static readonly HashSet<string> NotBuiltYet = new(StringComparer.Ordinal)
    {
        // Hand-overs.
        CallNames.ShowDentMachine,
        // Tools and working ends of the polish, dent, yard, inner-wash and sticker steps.
        ObjectNames.ShinerTool, ObjectNames.DentMachine, ObjectNames.DentPaintMachine, ObjectNames.StickerDummy,
        ObjectNames.ClothCollider2, ObjectNames.ClothCollider3, ObjectNames.BroomCollider, ObjectNames.WiperCollider,
        ObjectNames.SpiderCollider, ObjectNames.Bin2, ObjectNames.Crack,
        // Their targets.
        Tags.InnerSoapSpot, Tags.InnerWaterDrop, Tags.DentMask, Tags.Coin, Tags.DecorSlot, Tags.GridItem,
        Tags.Tank, Tags.Garbage, Tags.BinItem,
        // The battle and the kit.
        Tags.Player, Tags.Respawn, Tags.Cloud,
    };

    /// <summary>Tags that scripts give while a step runs, not the builders.</summary>
    static readonly HashSet<string> GivenAtRunTime = new(StringComparer.Ordinal) { Tags.PluckerBusy, Tags.AssembledPart };

    public static IEnumerable<object[]> Scenes() => SoakRunner.RegisteredScenes().Select(s => new object[] { s });

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EveryLookupOfTheSceneResolves(string scene)
    {
        using var host = new HeadlessHost(GameScenes.Register, seed: 4);
        host.Log.Sink = null;
        var watch = host.Engine.Lookups;
        watch.Enabled = true;
        // Built, then played a little, so the scripts' start-up and first contacts make their lookups.
        new RandomChild(host, scene, seed: 4).Play(400);

        var problems = new List<string>();
        foreach (var (kind, key) in watch.Misses)
            if (!NotBuiltYet.Contains(key)) problems.Add($"{kind} \"{key}\" found nothing");
        foreach (var line in host.Log.History)
            if (line.Contains("has no timed sequence named", StringComparison.Ordinal) || line.Contains("has no operation named", StringComparison.Ordinal))
                problems.Add(line);
        Assert.True(problems.Count == 0, $"{scene}:\n" + string.Join("\n", problems));
    }

    [Fact]
    public void EveryContractNameIsBuiltBySomeScene()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        var tags = new HashSet<string>(StringComparer.Ordinal);
        var compared = new HashSet<string>(StringComparer.Ordinal);
        var scriptTypes = new HashSet<Type>();
        foreach (var scene in SoakRunner.RegisteredScenes())
        {
            using var host = new HeadlessHost(GameScenes.Register);
            host.Log.Sink = null;
            host.Engine.Lookups.Enabled = true;
            host.Load(scene);
            host.Scenes.ForEachObject(o =>
            {
                names.Add(o.Name);
                foreach (var c in o.Components) scriptTypes.Add(c.GetType());
            }, includeInactive: true);
            // A short play, so the scripts make their comparisons.
            new RandomChild(host, scene, seed: 6).Play(300);
            tags.UnionWith(host.Engine.Lookups.GivenTags);
            compared.UnionWith(host.Engine.Lookups.ComparedTags);
        }

        var missing = new List<string>();
        // A shared script may compare a tag of another scene, so a compared tag need only exist somewhere.
        foreach (var tag in compared)
            if (!tags.Contains(tag) && !NotBuiltYet.Contains(tag) && !GivenAtRunTime.Contains(tag)) missing.Add($"tag \"{tag}\" is compared, but no object has it");
        foreach (var name in Constants(typeof(ObjectNames)))
            if (!names.Contains(name) && !NotBuiltYet.Contains(name)) missing.Add($"object \"{name}\"");
        foreach (var tag in Constants(typeof(Tags)))
            if (!tags.Contains(tag) && !NotBuiltYet.Contains(tag) && !GivenAtRunTime.Contains(tag)) missing.Add($"tag \"{tag}\"");
        foreach (var call in Constants(typeof(CallNames)))
            if (!NotBuiltYet.Contains(call) && !scriptTypes.Any(t => MethodLookup.Find(t, call, typeof(IEnumerator)) != null || MethodLookup.Find(t, call) != null))
                missing.Add($"timed sequence or operation \"{call}\"");
        Assert.True(missing.Count == 0, "In the names contract but built by no registered scene (build it, or list it as not built yet):\n" + string.Join("\n", missing));
    }

    static IEnumerable<string> Constants(Type t) => t.GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string)).Select(f => (string)f.GetRawConstantValue()!);
}
