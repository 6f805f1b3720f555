using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes.Arcade;

/// <summary>
/// A side-scrolling ground line: edge colliders along a height function, drawn as stretches of a ground picture
/// turned along the line over upright columns of its "_soil" picture. Shared by the battles and the races.
/// </summary>
public static class GroundStrip
{
    /// <summary>How far below the top of a ground picture its walking line runs, world units.</summary>
    public const float GrassTop = 0.12f;

    /// <summary>
    /// Lays the ground from <paramref name="left"/> to <paramref name="right"/> every <paramref name="step"/>
    /// units under <paramref name="parent"/>; where <paramref name="gap"/> says so the line breaks.
    /// </summary>
    public static void Lay(Transform parent, Func<float, float> height, float left, float right, string sprite,
                           float step = 1f, Func<float, bool>? gap = null, string? tag = null, float friction = 1f)
    {
        var pieces = new SceneObject("GroundPieces", parent).Transform;
        var points = new List<Vector2>();
        int span = 0;
        void Close()
        {
            if (points.Count >= 2)
            {
                var part = new SceneObject("GroundLine" + span++, parent);
                if (tag != null) part.Tag = tag;
                var edge = part.AddComponent<EdgeCollider2D>();
                edge.Points = points.ToArray();
                edge.SharedMaterial = new PhysicsMaterial2D { Friction = friction };
            }
            points.Clear();
        }
        for (float x = left; x <= right + 0.01f; x += step)
        {
            if (gap != null && gap(x)) { Close(); continue; }
            var p = new Vector2(x, height(x));
            if (points.Count > 0)
            {
                var a = points[^1];
                var mid = (a + p) * 0.5f;
                var d = p - a;
                float len = d.Length();
                // Each stretch: its edge turned along the ground line, a little longer so the joins close,
                // over an upright column of soil that reaches below the view.
                float angle = MathF.Atan2(d.Y, d.X);
                var piece = Sprite("Ground", sprite, Vector3.Zero, pieces, order: 0);
                float k = (len + 0.08f) / piece.Sprite!.Size.X;
                piece.Transform.LocalScale = new Vector3(k, 1f, 1f);
                piece.Transform.LocalEulerAngles = new Vector3(0, 0, angle * Mathf.Rad2Deg);
                var up = new Vector2(-MathF.Sin(angle), MathF.Cos(angle));
                var c = mid - up * (piece.Sprite.Size.Y * 0.5f - GrassTop);
                piece.Transform.Position = new Vector3(c, 1f);
                var soil = Sprite("Soil", sprite + "_soil", Vector3.Zero, pieces, order: -1);
                soil.Transform.LocalScale = new Vector3((d.X + 0.04f) / soil.Sprite!.Size.X, 1f, 1f);
                float top = MathF.Min(a.Y, p.Y) - 0.3f;
                soil.Transform.Position = new Vector3(mid.X, top - soil.Sprite.Size.Y * 0.5f, 1f);
            }
            points.Add(p);
        }
        Close();
    }
}
