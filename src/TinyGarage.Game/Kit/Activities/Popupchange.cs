using TinyGarage.Game.Kit.Toolbox;

namespace TinyGarage.Game.Kit.Activities;

/// <summary>Switches the speech bubble's picture and the talking mouth to the character who says the next text.</summary>
public class Popupchange : Behaviour
{
    public SceneObject? popup;
    public LipControl[] lips = Array.Empty<LipControl>();
    public Sprite?[] popupSpr = Array.Empty<Sprite?>();
    public int[] characterOrder = Array.Empty<int>();
    public int charcount;
    public Typewritter? type;

    public void checkCharacter()
    {
        if (charcount >= characterOrder.Length) return;
        int c = characterOrder[charcount];
        if (type != null && c >= 0 && c < lips.Length) type.lipCtrl = lips[c];
        if (popup != null && c >= 0 && c < popupSpr.Length && popupSpr[c] is { } spr) popup.SetSprite(spr);
        charcount++;
    }
}
