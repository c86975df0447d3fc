using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// The dialogs a store can show over its page, in the order they stack (the one on top first),
/// with what Enter and the back key do while each is up. Made once per store, so answering them
/// every frame makes nothing new.
/// </summary>
internal sealed class StoreDialogs
{
    private readonly (SceneObject? panel, Action confirm, Action back)[] rows;

    public StoreDialogs(params (SceneObject? panel, Action confirm, Action back)[] rows) => this.rows = rows;

    /// <summary>Answers the first shown dialog; true when one was up, so the page under it sees no key.</summary>
    public bool Answer()
    {
        foreach (var (panel, confirm, back) in rows)
        {
            if (!StoreKeys.Shown(panel)) continue;
            if (StoreKeys.Confirm) confirm();
            else if (StoreKeys.Back) back();
            return true;
        }
        return false;
    }
}
