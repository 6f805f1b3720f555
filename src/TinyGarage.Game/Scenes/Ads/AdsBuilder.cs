using TinyGarage.Game.Ads;
using TinyGarage.Game.Common;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes.Ads;

/// <summary>
/// The long-lived ads controller and its house cards: a small banner with pictures of the tank battle and the
/// learning area, and a full-screen card (battle, learning, or a little truck crossing for the rewarded kinds)
/// with a big close button. Built once by the start-up scene; it survives every load.
/// </summary>
public static class AdsBuilder
{
    /// <summary>Above every scene canvas (a shown card takes every touch), below the grown-ups' gate.</summary>
    public const int SortingOrder = 85;

    public static readonly Vector2 BannerSize = new(480, 96);
    /// <summary>The banner's places at the top of the view, tried in order until one covers no button.</summary>
    public static readonly Vector2[] BannerPlaces = { new(0, 486), new(-520, 486), new(520, 486) };
    public static readonly Vector2 CardSize = new(1500, 900);
    public static readonly Vector2 CloseSize = new(260, 260);

    public static GoogleAdMobController CreateController()
    {
        var root = Canvas(ObjectNames.AdsController, SortingOrder);
        var cards = root.SceneObject.AddComponent<HouseAdCards>();
        var ads = root.SceneObject.AddComponent<GoogleAdMobController>();
        cards.controller = ads;

        // The banner is only a picture: it takes no touch, so nothing under it is ever blocked. It opens nothing,
        // so it has no play arrow (nor has the card).
        var banner = UIImage(ObjectNames.AdBanner, root, "panel", BannerPlaces[0], BannerSize);
        banner.RaycastTarget = false;
        Picture("BannerTank", banner.Transform, "tank_icon", new Vector2(-140, 0), new Vector2(120, 75));
        Picture("BannerPlane", banner.Transform, "helicopter", new Vector2(0, 4), new Vector2(130, 70));
        Picture("BannerBus", banner.Transform, "vehicle_school_bus", new Vector2(140, 0), new Vector2(120, 70), fit: true);
        cards.banner = banner.SceneObject;
        cards.bannerPlaces = BannerPlaces;

        // The card: a dim cover that swallows every touch, the framed picture and the close button.
        var cover = UIImage(ObjectNames.AdCard, root, null, Vector2.Zero, Vector2.Zero, new Color(0.1f, 0.14f, 0.24f, 0.85f));
        cover.RectTransform!.SetAnchors(Vector2.Zero, Vector2.One);
        // A button that does nothing: a plain picture would let presses through to the scene below.
        cover.SceneObject.AddComponent<Button>().Transition = Transition.None;
        var frame = UIImage("AdCardFrame", cover.Transform, "panel", Vector2.Zero, CardSize);
        var inner = CardSize - new Vector2(120, 120);

        var battle = UIImage("HouseCardBattle", frame.Transform, "bg_battle_grass", Vector2.Zero, inner);
        Picture("CardTank", battle.Transform, "mission_battle", new Vector2(-120, -60), new Vector2(760, 517));
        Picture("CardPlane", battle.Transform, "helicopter", new Vector2(420, 220), new Vector2(390, 210));

        var learning = UIImage("HouseCardLearning", frame.Transform, "bg_learning", Vector2.Zero, inner);
        Picture("CardBuilding", learning.Transform, "building_fire_station", new Vector2(-380, 40), new Vector2(420, 420), fit: true);
        Picture("CardFireTruck", learning.Transform, "vehicle_fire_truck", new Vector2(120, -170), new Vector2(460, 300), fit: true);
        Picture("CardLearning", learning.Transform, "icon_learning", new Vector2(420, 190), new Vector2(220, 220));

        var reward = UIImage(ObjectNames.AdRewardCard, frame.Transform, "bg_sky_road", Vector2.Zero, inner);
        var truck = Picture("RewardTruck", reward.Transform, "vehicle_truck", new Vector2(-560, -190), new Vector2(360, 240), fit: true);
        Picture("RewardStar", reward.Transform, "particle_star", new Vector2(0, 170), new Vector2(200, 200));
        cards.rewardTruck = truck.Transform;
        cards.rewardPicture = reward.SceneObject;

        // Big, and inside the view: a child must find the way out at once.
        var close = UIButton(ObjectNames.AdCardClose, frame.Transform, "button_no",
                             new Vector2(CardSize.X / 2 - 70, CardSize.Y / 2 - 70), CloseSize);
        close.OnClick.Bind(cards, nameof(HouseAdCards.CloseCard));
        cards.closeButton = close.SceneObject;
        cards.card = cover.SceneObject;
        cards.cardFrame = frame.SceneObject;
        cards.pictures = new[] { battle.SceneObject, learning.SceneObject };
        // Hidden until asked for, so their pictures are made only then, not with every scene.
        cover.SceneObject.SetActive(false);
        banner.SceneObject.SetActive(false);
        return ads;
    }

    /// <summary>A picture that takes no touch; with <paramref name="fit"/> it keeps its own shape inside the box.</summary>
    static Image Picture(string name, Transform parent, string sprite, Vector2 at, Vector2 box, bool fit = false)
    {
        var img = UIImage(name, parent, sprite, at, box);
        img.RaycastTarget = false;
        if (fit && img.Sprite != null)
        {
            var own = img.Sprite.Size;
            float k = MathF.Min(box.X / MathF.Max(0.01f, own.X), box.Y / MathF.Max(0.01f, own.Y));
            img.RectTransform!.SizeDelta = own * k;
        }
        return img;
    }
}
