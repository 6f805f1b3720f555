using TinyGarage.Game.Common;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes;

/// <summary>
/// Clouds drifting across the top of a screen for ever. Each row is ten units long, the way its edge sends clouds
/// back: the left row runs off the left edge into the middle, the right one from the middle off the right edge.
/// </summary>
public static class SkyClouds
{
    /// <summary>Where the two rows end: clouds reaching these x go back ten units.</summary>
    public static readonly float[] RowEnds = { 0.4f, 10.6f };

    public static SceneObject Add(float y, int order = -8)
    {
        var sky = new SceneObject("Sky");
        for (int row = 0; row < RowEnds.Length; row++)
        {
            float end = RowEnds[row], ry = y - row * 0.7f;
            var edge = new SceneObject("SkyEdge" + row, sky.Transform);
            edge.Transform.Position = new Vector3(end, ry, 0);
            Box(edge, new Vector2(0.3f, 0.6f), trigger: true);
            edge.AddComponent<cloude>();
            for (int k = 0; k < 3; k++)
            {
                var c = Sprite("Cloud", "cloud", new Vector3(end - 10f + 1.2f + k * 3.3f, ry + (k % 2) * 0.25f, 4f), sky.Transform, 0.55f, order: order);
                c.SceneObject.Tag = Tags.Cloud;
                Box(c.SceneObject, new Vector2(0.6f, 0.4f), trigger: true);
                c.SceneObject.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
                c.SceneObject.AddComponent<CloudMover>();
            }
        }
        return sky;
    }
}
