using System.Collections;

namespace TinyGarage.Game.Arcade;

/// <summary>Turns its object about z by <see cref="speed"/> degrees every physics step (positive is counter-clockwise).</summary>
public class Rotate : Behaviour
{
    public float speed = 1f;
    protected override void FixedUpdate() => Transform.Rotate(speed);
}

/// <summary>A looping local move towards <see cref="FinalScale"/> (a position, despite the name) that pauses while hidden.</summary>
public class MoveHelperGen : Behaviour
{
    public Vector3 FinalScale;
    // Kept for the scene data; the move is always linear.
    public Ease easeType = Ease.Linear;
    public LoopType loopType = LoopType.None;
    public float time = 1f;

    protected override void OnEnable()
    {
        Tween.Resume(SceneObject);
        Tween.Move(SceneObject, FinalScale, time).SetLocal().SetLoop(loopType).SetEase(Ease.Linear);
    }

    protected override void OnDisable() => Tween.Pause(SceneObject);
}

/// <summary>A looping scale tween towards <see cref="FinalScale"/> that pauses while hidden.</summary>
public class ScaleHelper2 : Behaviour
{
    public Vector3 FinalScale = Vector3.One;
    public Ease easeType = Ease.Linear;
    public LoopType loopType = LoopType.None;
    public float time = 1f;

    protected override void OnEnable()
    {
        Tween.Resume(SceneObject);
        Tween.Scale(SceneObject, FinalScale, time).SetEase(easeType).SetLoop(loopType);
    }

    protected override void OnDisable() => Tween.Pause(SceneObject);
}

/// <summary>Drifts one unit per second to the right, in its own space.</summary>
public class CloudMover : Behaviour
{
    protected override void Update() => Transform.Translate(Time.deltaTime, 0f, 0f);
}

/// <summary>Puts its particle system on the "Particle" sorting layer.</summary>
public class SortingLayerOrder : Behaviour
{
    protected override void Start()
    {
        var ps = GetComponent<ParticleSystem>();
        ps!.Renderer.SortingLayerName = "Particle";
    }
}

/// <summary>A flower burst that survives scene loads; the first one lives, later copies remove themselves.</summary>
public class FlowerParticle : Behaviour
{
    public ParticleSystem[] FlowerP = Array.Empty<ParticleSystem>();

    protected override void Awake()
    {
        foreach (var p in FlowerP) p.SceneObject.SetActive(false);
        SceneObject.DontDestroyOnLoad(SceneObject);
        if (SceneObject.FindObjectsWithTag("Respawn").Length >= 2) SceneObject.Destroy(SceneObject);
    }

    public void PlayFlowerParticle()
    {
        foreach (var p in FlowerP)
        {
            p.SceneObject.SetActive(true);
            p.Play();
        }
    }
}

/// <summary>The battle camera: keeps the object tagged <see cref="targetTag"/> at viewport point <see cref="position"/>.</summary>
public class SmoothFollow2D : Behaviour
{
    public Vector3 velocity;
    public Transform? target;
    public float startDelay;
    public string targetTag = "Player";
    public Vector2 position = new(0.5f, 0.5f);
    Camera? cam;

    protected override void Start()
    {
        cam = GetComponent<Camera>();
        StartCoroutine(FindTarget());
    }

    IEnumerator FindTarget()
    {
        yield return WaitForEndOfFrame.Instance;
        target = SceneObject.FindWithTag(targetTag)?.Transform;
    }

    protected override void Update()
    {
        if (target == null || cam == null) return;
        var t = target.Position;
        float z = cam.WorldToViewportPoint(t).Z;
        var point = cam.ViewportToWorldPoint(new Vector3(position.X, position.Y, z));
        var goal = Transform.Position + (t - point);
        // No smoothing time: the camera reaches the goal within the frame.
        Transform.Position = Mathf.SmoothDamp(Transform.Position, goal, ref velocity, 0f, Time.deltaTime);
    }
}
