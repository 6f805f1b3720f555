namespace TinyGarage.Game.Arcade;

/// <summary>The explosion of a tank: its parts fly off, spinning, and vanish.</summary>
internal static class BreakApart
{
    /// <summary>How long the flying parts last.</summary>
    public const float PartLife = 0.7f;

    /// <summary>Ranges of one kind of part: force x, force y and torque, each [min, max).</summary>
    public readonly record struct Spread(int MinX, int MaxX, int MinY, int MaxY, int MinTorque, int MaxTorque);

    public static readonly Spread PlayerParts = new(-150, 150, -100, 100, -150, 150);
    public static readonly Spread EnemyParts = new(-150, 150, -100, 100, -170, 170);
    // The enemy's wheels mostly fly forward, away from the player.
    public static readonly Spread EnemyWheels = new(-200, 2000, -150, 150, -200, 200);

    /// <summary>Every child of <paramref name="holder"/>, and the wheel of the same index, thrown off.</summary>
    public static void Explode(Transform holder, SceneObject[] wheels, Spread parts, Spread wheelSpread)
    {
        int n = holder.ChildCount;
        // Children are taken out of the hierarchy as they fly, so the list is read first.
        var children = new SceneObject[n];
        for (int i = 0; i < n; i++) children[i] = holder.GetChild(i).SceneObject;
        for (int i = 0; i < n; i++)
        {
            Throw(children[i], parts);
            if (i < wheels.Length) Throw(wheels[i], wheelSpread);
        }
    }

    static void Throw(SceneObject? part, Spread s)
    {
        if (part == null) return;
        // A part keeps where it is on screen while it leaves the tank, so it no longer rides on the body.
        part.Transform.SetParent(null, true);
        var rb = part.GetComponent<Rigidbody2D>() ?? part.AddComponent<Rigidbody2D>();
        rb.BodyType = RigidbodyType2D.Dynamic;
        rb.GravityScale = 0f;
        rb.Simulated = true;
        rb.AddForce(new Vector2(Rand.Range(s.MinX, s.MaxX), Rand.Range(s.MinY, s.MaxY)));
        rb.AddTorque(Rand.Range(s.MinTorque, s.MaxTorque));
        // Flying parts touch nothing.
        foreach (var c in part.GetComponents<Collider2D>()) c.Enabled = false;
        SceneObject.Destroy(part, PartLife);
    }
}
