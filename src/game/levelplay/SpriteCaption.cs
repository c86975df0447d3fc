using Rideout.Platform;

namespace Rideout.Game;

/// <summary>Writes the name of an image's current sprite into a label, so a title sprite made by code reads as its words.</summary>
public sealed class SpriteCaption : Behaviour
{
    public Image? source;
    public Text? label;

    private Sprite? shown;

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (source == null || label == null || source.sprite == shown) return;
        shown = source.sprite;
        label.text = shown?.name ?? "";
    }
}
