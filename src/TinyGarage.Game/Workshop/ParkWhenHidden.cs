namespace TinyGarage.Game.Workshop;

/// <summary>
/// On the held sticker's picture: while its picture is off it waits far off-screen, so that it neither touches
/// a decoration slot nor catches the next press meant for a sticker.
/// </summary>
public sealed class ParkWhenHidden : Behaviour
{
    public static readonly Vector3 Parked = new(-40f, -40f, 0f);
    Image? picture;

    protected override void Awake() => picture = GetComponent<Image>();

    protected override void LateUpdate()
    {
        if (picture != null && !picture.Enabled) Transform.Position = Parked;
    }
}
