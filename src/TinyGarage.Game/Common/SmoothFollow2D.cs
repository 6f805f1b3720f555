using System.Collections;

namespace TinyGarage.Game.Common;

/// <summary>The battle camera: keeps the object tagged <see cref="targetTag"/> at viewport point <see cref="position"/>.</summary>
public class SmoothFollow2D : Behaviour
{
    public Vector3 velocity;
    public Transform? target;
    public float startDelay;
    public string targetTag = Tags.Player;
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
