using Rideout.Platform;

namespace Rideout.Game;

/// <summary>What the menu's and the level's loading screens share.</summary>
internal static class LoadingLook
{
    /// <summary>
    /// With a network (an advert may follow), the screen shows the advert title and its bar instead
    /// of the plain title and the plain animation; offline it is left as it is.
    /// </summary>
    public static void ShowAdvertLook(Image? title, Sprite? advertTitle, SceneObject? advertAnimation, SceneObject? plainAnimation)
    {
        if (!App.InternetReachable) return;
        if (title != null)
        {
            title.sprite = advertTitle;
            title.SetNativeSize();
            if (title.GetComponent<RectTransform>() is { } rt) HudFlow.Resized(rt);
        }
        advertAnimation?.SetActive(true);
        plainAnimation?.SetActive(false);
    }
}
