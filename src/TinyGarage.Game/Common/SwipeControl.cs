/*
 * Stores the pointer position on press and, on release, turns the difference into a unit direction
 * and invokes the event of the side it points to.
 */
namespace TinyGarage.Game.Common;

/// <summary>Reports swipes of the primary pointer in the four directions that are switched on.</summary>
public class SwipeControl : Behaviour
{
    public bool Left, Right, Up, Down;
    public bool isDetecting = true;
    public UIEvent SwipeLeft = new(), SwipeRight = new(), SwipeUp = new(), SwipeDown = new();
    public Vector2 firstPressPos, secondPressPos, currentSwipe;

    protected override void Update()
    {
        if (!isDetecting) return;
        if (Input.GetMouseButtonDown(0)) firstPressPos = Input.mousePosition.XY();
        if (!Input.GetMouseButtonUp(0)) return;
        secondPressPos = Input.mousePosition.XY();
        var d = secondPressPos - firstPressPos;
        // A release on the press point gives zero, which matches no direction; normalising a zero
        // vector would give NaN.
        currentSwipe = d.LengthSquared() > 0f ? Vector2.Normalize(d) : Vector2.Zero;
        float x = currentSwipe.X, y = currentSwipe.Y;
        // For a unit vector, x within 0.5 of zero means under 30 degrees from vertical, so a
        // diagonal such as (0.71, 0.71) fires nothing.
        if (y > 0 && x > -0.5f && x < 0.5f && Up && Configured(SwipeUp)) SwipeUp.Invoke();
        if (y < 0 && x > -0.5f && x < 0.5f && Down && Configured(SwipeDown)) SwipeDown.Invoke();
        if (x < 0 && y > -0.5f && y < 0.5f && Left && Configured(SwipeLeft)) SwipeLeft.Invoke();
        if (x > 0 && y > -0.5f && y < 0.5f && Right && Configured(SwipeRight)) SwipeRight.Invoke();
    }

    static bool Configured(UIEvent e) => e.PersistentCount + e.ListenerCount > 0;
}
