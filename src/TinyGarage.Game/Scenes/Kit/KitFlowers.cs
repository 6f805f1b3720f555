using TinyGarage.Game.Common;

namespace TinyGarage.Game.Scenes.Kit;

/// <summary>
/// The flower bursts of a finished kit activity. The flowers outlive the scene (the first ones made stay, later
/// copies remove themselves), so a scene plays them through this relay, which finds the ones alive when it is called.
/// </summary>
public sealed class KitFlowers : Behaviour
{
    static readonly (float X, float Y, string From, string To)[] Bursts =
    {
        (-6f, -3.5f, "#FF8FB1", "#FFFFFF"), (0f, -4f, "#FFD23F", "#FF8FB1"), (6f, -3.5f, "#9B6BD3", "#FFD23F"),
    };

    public void Play()
    {
        var alive = SceneObject.FindObjectsWithTag(Tags.Respawn);
        foreach (var o in alive)
            if (o.GetComponent<FlowerParticle>() is { } f) { f.PlayFlowerParticle(); return; }
    }

    /// <summary>The scene's relay, with a set of flowers that lives on if none lives yet.</summary>
    public static KitFlowers Get()
    {
        var relay = new SceneObject("FlowerRelay").AddComponent<KitFlowers>();
        foreach (var o in SceneObject.FindObjectsWithTag(Tags.Respawn))
            if (o.GetComponent<FlowerParticle>() != null) return relay;
        var root = new SceneObject(ObjectNames.KitFlowers) { Tag = Tags.Respawn };
        var flowers = root.AddComponent<FlowerParticle>();
        var systems = new ParticleSystem[Bursts.Length];
        for (int i = 0; i < Bursts.Length; i++)
        {
            var (x, y, from, to) = Bursts[i];
            var ps = KitFrame.Burst("Flower" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector3(x, y, 0), "particle_flower", from, to, 16);
            ps.Transform.SetParent(root.Transform, true);
            ps.Main.StartSpeed = new FloatRange(2.5f, 4.5f);
            ps.Main.GravityModifier = 0.6f;
            ps.SceneObject.AddComponent<SortingLayerOrder>();
            systems[i] = ps;
        }
        flowers.FlowerP = systems;
        return relay;
    }
}
