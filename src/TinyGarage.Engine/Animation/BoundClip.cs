/*
 * Connects a clip's curves to live objects and writes their values. EnsureBound must run before
 * Sample: it resolves each curve's path and member once into a Target, so that sampling needs no
 * lookups by name. Targets match the clip's curves by index, and a change of the clip's Version
 * makes them be resolved again. What cannot be found is skipped when sampling and remembered in
 * hasMissing for a later retry.
 */
using TinyGarage.Engine.Core;
using TinyGarage.Engine.Rendering;

namespace TinyGarage.Engine.Animation;

/// <summary>A clip bound to the objects and components it drives under one animated object.</summary>
internal sealed class BoundClip
{
    /// <summary>
    /// Position, scale, rotation and active curves need only Transform; the others also need
    /// Component and the delegates for their kind, the rest staying null.
    /// </summary>
    struct Target
    {
        public Transform? Transform;
        public Component? Component;
        public Func<Component, Color>? GetColor;
        public Action<Component, Color>? SetColor;
        public Action<Component, Sprite?>? SetSprite;
        public Action<Component, float>? SetFloat;
    }

    public readonly AnimationClip Clip;
    Target[] targets = Array.Empty<Target>();
    int boundVersion = -1;
    bool hasMissing;

    public BoundClip(AnimationClip clip) { Clip = clip; }

    /// <summary>Binds again when the clip changed, or (when <paramref name="retryMissing"/>) when a target was missing.</summary>
    public void EnsureBound(SceneObject root, bool retryMissing)
    {
        // While a target is missing, calls with retryMissing false return here cheaply; only a
        // call with true, as on entering a state, searches again.
        if (boundVersion == Clip.Version && !(retryMissing && hasMissing)) return;
        Bind(root);
    }

    void Bind(SceneObject root)
    {
        var curves = Clip.Curves;
        if (targets.Length != curves.Count) targets = new Target[curves.Count];
        hasMissing = false;
        for (int i = 0; i < curves.Count; i++)
        {
            var b = curves[i];
            ref var t = ref targets[i];
            t = default;
            var tr = string.IsNullOrEmpty(b.Path) ? root.Transform : root.Transform.FindPath(b.Path);
            // The entry was just reset, so its Transform stays null and Sample passes over this
            // curve.
            if (tr == null) { hasMissing = true; continue; }
            t.Transform = tr;
            var o = tr.SceneObject;
            switch (b.Property)
            {
                case AnimatedProperty.ColorR or AnimatedProperty.ColorG or AnimatedProperty.ColorB or AnimatedProperty.ColorA:
                    if (MemberAccess.Find<Color>(o, "Color", out var cc, out var cg, out var cs)) { t.Component = cc; t.GetColor = cg; t.SetColor = cs; }
                    break;
                case AnimatedProperty.Sprite:
                    if (MemberAccess.Find<Sprite?>(o, "Sprite", out var sc, out _, out var ss)) { t.Component = sc; t.SetSprite = ss; }
                    break;
                case AnimatedProperty.Member:
                    if (b.Member != null && MemberAccess.Find<float>(o, b.Member, out var fc, out _, out var fs)) { t.Component = fc; t.SetFloat = fs; }
                    break;
                // Transform and active curves need no component, so this moves to the next curve
                // and skips the missing check below.
                default:
                    continue;
            }
            if (t.Component == null) hasMissing = true;
        }
        boundVersion = Clip.Version;
    }

    /// <summary>Writes every curve's value at clip time <paramref name="t"/>.</summary>
    public void Sample(float t)
    {
        var curves = Clip.Curves;
        // Curves added since the last binding have no target yet; they wait for the next
        // EnsureBound.
        int n = Math.Min(curves.Count, targets.Length);
        for (int i = 0; i < n; i++)
        {
            ref var tg = ref targets[i];
            var tr = tg.Transform;
            // Objects can be destroyed after binding, so this is checked on every sample;
            // components are checked separately below, as one can go while its object stays.
            if (tr == null || tr.SceneObject.destroyed) continue;
            var b = curves[i];
            if (b.Keys.Length == 0) continue;
            switch (b.Property)
            {
                // Reads the whole vector, changes one axis and writes it back, so an X curve and a
                // Y curve add up and an axis without a curve keeps its value.
                case AnimatedProperty.PositionX: { var p = tr.LocalPosition; p.X = b.Evaluate(t); tr.LocalPosition = p; break; }
                case AnimatedProperty.PositionY: { var p = tr.LocalPosition; p.Y = b.Evaluate(t); tr.LocalPosition = p; break; }
                case AnimatedProperty.PositionZ: { var p = tr.LocalPosition; p.Z = b.Evaluate(t); tr.LocalPosition = p; break; }
                case AnimatedProperty.ScaleX: { var s = tr.LocalScale; s.X = b.Evaluate(t); tr.LocalScale = s; break; }
                case AnimatedProperty.ScaleY: { var s = tr.LocalScale; s.Y = b.Evaluate(t); tr.LocalScale = s; break; }
                case AnimatedProperty.ScaleZ: { var s = tr.LocalScale; s.Z = b.Evaluate(t); tr.LocalScale = s; break; }
                case AnimatedProperty.RotationZ: tr.LocalRotationZ = b.Evaluate(t); break;
                // A key value of 0.5 or more shows the object, anything lower hides it.
                case AnimatedProperty.Active:
                    // Keys are steps whatever their interpolation says.
                    tr.SceneObject.SetActive(b.Keys[b.KeyIndexAt(t)].Value >= 0.5f);
                    break;
                case AnimatedProperty.Sprite:
                    if (tg.SetSprite != null && !tg.Component!.destroyed && b.Sprites != null)
                    {
                        int k = b.KeyIndexAt(t);
                        // The key's index also picks the sprite; a key beyond the end of Sprites
                        // clears the sprite.
                        tg.SetSprite(tg.Component, k < b.Sprites.Length ? b.Sprites[k] : null);
                    }
                    break;
                case AnimatedProperty.Member:
                    if (tg.SetFloat != null && !tg.Component!.destroyed) tg.SetFloat(tg.Component, b.Evaluate(t));
                    break;
                default:
                    if (tg.SetColor != null && !tg.Component!.destroyed)
                    {
                        // The colour is read afresh for each channel's curve, so a curve for R
                        // keeps what one for A has just written.
                        var c = tg.GetColor!(tg.Component);
                        float v = b.Evaluate(t);
                        switch (b.Property)
                        {
                            case AnimatedProperty.ColorR: c.R = v; break;
                            case AnimatedProperty.ColorG: c.G = v; break;
                            case AnimatedProperty.ColorB: c.B = v; break;
                            default: c.A = v; break;
                        }
                        tg.SetColor(tg.Component, c);
                    }
                    break;
            }
        }
    }
}
