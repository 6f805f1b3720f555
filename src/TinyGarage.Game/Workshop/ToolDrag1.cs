using TinyGarage.Game.Audio;
using TinyGarage.Game.Common;

namespace TinyGarage.Game.Workshop;

/// <summary>
/// The sponge: slides only sideways along the line y = 2 and rubs the soap spots it passes.
/// In the workshop scene "Cem2" it reports every rub to the workshop controller.
/// </summary>
public class ToolDrag1 : Behaviour, IToolGrip
{
    /// <summary>When true the sponge cannot be dragged.</summary>
    public bool isDone;
    /// <summary>Optional foam that follows the sponge.</summary>
    public ParticleSystem? spongeParticles;
    /// <summary>Working position; kept for the scene data.</summary>
    public Vector3 TempPos;
    /// <summary>Where rubs go outside the workshop scene "Cem2" (the classic assembly line's controller).</summary>
    public ISpongeRubTarget? rubTarget;

    public const float MinX = -5.64f, MaxX = 3.75f, LineY = 2f;
    /// <summary>Where the sponge rests and glides back to (local).</summary>
    public static readonly Vector3 RestPosition = new(MinX, LineY, 0f);

    // Set by a press, cleared when the sponge is let go or put away mid-hold.
    bool held;

    protected override void OnMouseDown() => GripDown();
    protected override void OnMouseDrag() => GripDrag();
    protected override void OnMouseUp() => GripUp();

    /// <summary>Put away mid-hold: the sponge stops following and its foam and sound stop.</summary>
    public void LetGo()
    {
        if (!held) return;
        held = false;
        spongeParticles?.Stop();
        SoundManager.Instance?.spraySound?.Stop();
    }

    public void GripDown()
    {
        held = true;
        spongeParticles?.Play();
        SoundManager.Instance!.spraySound!.Play();
    }

    public void GripDrag()
    {
        if (isDone || !held) return;
        var world = ToolPointer.World();
        var p = Transform.Position;
        Transform.Position = new Vector3(Math.Clamp(world.X, MinX, MaxX), LineY, p.Z);
        if (spongeParticles != null) spongeParticles.Transform.Position = Transform.Position;
    }

    public void GripUp()
    {
        held = false;
        spongeParticles?.Stop();
        SoundManager.Instance!.spraySound!.Stop();
        var box = GetComponent<BoxCollider2D>();
        if (box != null && box.IsActiveAndEnabled && SceneObject.Name == ObjectNames.Sponge)
            Tween.Move(SceneObject, RestPosition, 0.5f).SetLocal().SetEase(Ease.Linear);
    }

    protected override void OnTriggerEnter2D(Collider2D other) => Rub(other);
    protected override void OnTriggerStay2D(Collider2D other) => Rub(other);

    void Rub(Collider2D other)
    {
        if (!other.CompareTag(Tags.SoapSpot) || SceneObject.Name != ObjectNames.Sponge) return;
        if (SceneManager.ActiveSceneName == SceneNames.Cem2) AssemblyManagerNew.Instance!.spongeCollider(other.SceneObject);
        else if (rubTarget != null) rubTarget.spongeCollider(other.SceneObject);
        else NotInBuild.Say("RubForAssemblyLine");
    }
}
