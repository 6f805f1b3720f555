/*
 * Shows an arrow and starts a back-and-forth tween towards a target, either once on enabling or
 * from every Update, as isOnUpdate selects.
 */
namespace TinyGarage.Game.Common;

/// <summary>A pointing arrow that swings between where it stands and <see cref="moveToObj"/>.</summary>
public class ArrowAnimate : Behaviour
{
    public SceneObject? moveToObj;
    public SceneObject? Arrow;
    public bool isAnimate;
    public bool isColorChange;
    public bool isOnUpdate;
    public float AnimSpeed = 0.3f;
    public Sprite[] arrowSprs = Array.Empty<Sprite>();
    public Color ArrowColor = Color.White;

    protected override void OnEnable()
    {
        // Needs Arrow with an Image and at least two entries in arrowSprs, since index 1 is used.
        // The rectangle is resized to 100 times the sprite's size.
        if (isColorChange)
        {
            var img = Arrow!.GetComponent<Image>()!;
            img.Color = ArrowColor;
            img.Sprite = arrowSprs[1];
            Arrow.RectTransform!.SizeDelta = arrowSprs[1].Size * 100f;
            Arrow.SetActive(true);
        }
        if (!isOnUpdate && isAnimate && Arrow != null) moveToLoop();
    }

    protected override void Update()
    {
        if (isAnimate && isOnUpdate && Arrow != null) moveToLoop();
    }

    public void moveToLoop()
    {
        Arrow!.SetActive(true);
        Arrow.Transform.Position = Arrow.Transform.Position;
        // The target's position is read when the tween is created.
        Tween.Move(Arrow, moveToObj!.Transform.Position, AnimSpeed).SetLoop(LoopType.PingPong).SetEase(Ease.Linear);
    }
}
