using System.Globalization;
using TinyGarage.Game.Kit.Activities;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes.Kit;

/// <summary>
/// How a scene of kit levels 1 to 3 ends: confetti and the big button, either on to the next scene of the level or,
/// in the level's last scene, home through the garage doors (that scene closes the level).
/// </summary>
public static class KitLevelEnd
{
    public static Button Build(KitFrame frame, SceneActivity activity, string? next)
    {
        var canvas = frame.Canvas;
        activity.hand = frame.Hand;
        activity.winParticle = KitFrame.Confetti("WinParticle");
        var button = KitFrame.NextButton(canvas, next == null ? "icon_home" : "icon_next");
        activity.nextBtn = button.SceneObject;
        frame.Finish();
        if (next != null)
        {
            button.OnClick.Bind(activity, nameof(SceneActivity.LoadScene), next);
            return button;
        }
        activity.isFinalLevel = true;
        // The doors close over the screen at once and roll open onto the home screen.
        var doors = new SceneObject[2];
        for (int d = 0; d < 2; d++)
        {
            var door = UIImage("Door" + d.ToString(CultureInfo.InvariantCulture), canvas, "kit_door",
                               new Vector2(d == 0 ? -480 : 480, 0), new Vector2(962, 1082));
            door.FillMethod = FillMethod.Horizontal;
            door.FillOrigin = d == 0 ? FillOrigin.Start : FillOrigin.End;
            door.SceneObject.SetActive(false);
            doors[d] = door.SceneObject;
            button.OnClick.Bind(door.SceneObject, nameof(SceneObject.SetActive), true);
        }
        activity.Doors = doors;
        button.OnClick.Bind(activity, nameof(SceneActivity.opendoor));
        button.OnClick.Bind(button.SceneObject, nameof(SceneObject.SetActive), false);
        return button;
    }
}
