/*
 * Builds the activity chooser as one panel under the shared canvas and hands it to the manager as
 * Selection. The cards, pictures and round buttons are all children of that panel, so switching it
 * on or off shows or hides them together. Presses are bound by method name to the LearningManager
 * in the LearningBuild, so its Manager and Canvas must be set first.
 */
using TinyGarage.Game.Common;
using TinyGarage.Game.Learning;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes.Learning;

/// <summary>The activity chooser: four big picture cards named 1 to 4, over a backdrop of its own.</summary>
public static partial class LearningScene
{
    /// <summary>Each card's little picture: pieces of the activity's own art, as (sprite, place, size) in card units.</summary>
    static readonly (string Sprite, Vector2 At, float Width)[][] CardArt =
    {
        new[] { ("road_land", new Vector2(-40, -70), 300f), ("building_school", new Vector2(110, 0), 150f), ("vehicle_school_bus", new Vector2(-90, -45), 170f) },
        new[] { ("road_sky", new Vector2(0, 60), 380f), ("road_sea", new Vector2(0, -80), 380f), ("vehicle_plane", new Vector2(-60, 70), 150f), ("vehicle_boat", new Vector2(70, -55), 150f) },
        new[] { ("vehicle_taxi", new Vector2(-90, 0), 170f), ("vehicle_taxi_shadow", new Vector2(95, 0), 170f) },
        new[] { ("vehicle_police_car", new Vector2(-40, 5), 230f), ("sponge", new Vector2(120, -60), 110f) },
    };
    public static readonly Vector2 CardSize = new(430, 340);
    /// <summary>
    /// Card centres are 460 apart and cards are 430 wide, which leaves gaps of 30; the outer edges
    /// reach 905, inside the panel's half width of 960.
    /// </summary>
    public static readonly float[] CardX = { -690, -230, 230, 690 };

    static partial void BuildChooser(LearningBuild b)
    {
        var m = b.Manager;
        var panel = UIImage(ObjectNames.ChooserPanel, b.Canvas, PlacesBackground, Vector2.Zero, new Vector2(1920, 1080));
        m.Selection = panel.SceneObject;
        var title = UIImage("Title", panel.Transform, "icon_learning", new Vector2(0, 290), new Vector2(280, 280));
        title.RaycastTarget = false;

        // The index picks the name, place and art of a card together, so ChooserButtons, CardX and
        // CardArt each need an entry for 0 to 3.
        for (int i = 0; i < 4; i++)
        {
            var card = UIButton(ObjectNames.ChooserButtons[i], panel.Transform, "card_truck_bg", new Vector2(CardX[i], -90), CardSize, m, nameof(LearningManager.StartFirst));
            foreach (var (sprite, at, width) in CardArt[i])
            {
                var s = Art(sprite);
                // Height follows from the sprite's own proportions: a 400 by 200 sprite at width
                // 170 becomes 170 by 85. The 0.01 floor prevents division by zero.
                var img = UIImage("Picture", card.Transform, sprite, at, new Vector2(width, width * s.Size.Y / MathF.Max(0.01f, s.Size.X)));
                img.RaycastTarget = false;
                // The rubbing card: the car half faded, as an outline waiting to be rubbed.
                if (i == 3 && sprite.StartsWith("vehicle_", StringComparison.Ordinal)) img.Color = OutlineTint;
            }
            var digit = UIImage("Number", card.Transform, "digit_" + (i + 1), new Vector2(-165, 115), new Vector2(60, 90));
            // The digit takes no presses itself, so they reach the card beneath.
            digit.RaycastTarget = false;
        }

        RoundButton(b, "ChooserHome", "orange", "icon_home", new Vector2(-860, 440), nameof(LearningManager.Home), panel.Transform);
        RoundButton(b, ObjectNames.LearningStartRace, "red", "icon_race", new Vector2(860, 440), nameof(LearningManager.StartRace), panel.Transform);
        // Starts hidden, and appears only when Selection is activated.
        panel.SceneObject.SetActive(false);
    }
}
