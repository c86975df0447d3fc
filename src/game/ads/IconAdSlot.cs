/*
 * Matches a slot to its promotion record by polling the shared feed with coroutines. OnEnable
 * starts CheckForIconAd, which launches one look per round and starts itself again until showingAd
 * is set. A successful look stores the record's list position in tempIndex, which ShowAdIcon and
 * onclick then use to reach the record.
 */
using System.Collections;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// One promotion icon on the overlay: hidden and looking for its record once a second until the
/// feed has it active and downloaded, then showing its icon for the rest of the run; a press opens
/// the promoted app's store page.
/// </summary>
public sealed class IconAdSlot : Behaviour
{
    public int indexOfAd;
    public bool showingAd;
    /// <summary>
    /// Position in fetchedAds, not the record's id, so it holds only while the list keeps its
    /// order.
    /// </summary>
    private int tempIndex;

    private static readonly WaitSeconds OneSecond = new(1f);
    private static readonly WaitSeconds HalfASecond = new(0.5f);

    protected override void OnEnable()
    {
        if (showingAd) return;
        SetShown(false);
        StartCoroutine(CheckForIconAd());
    }

    public IEnumerator CheckForIconAd()
    {
        StartCoroutine(WaitForAdsToBeFetched());
        // The look scans at about 0.5 s and this wait ends at about 1 s, so showingAd is settled
        // before the test below.
        yield return OneSecond;
        if (!showingAd) StartCoroutine(CheckForIconAd());
    }

    public IEnumerator WaitForAdsToBeFetched()
    {
        yield return HalfASecond;
        var feed = ServerIconAD.serverAdInstance;
        if (feed == null || !feed.adsFetched || feed.fetchedAds.Count == 0) yield break;
        for (var i = 0; i < feed.fetchedAds.Count; i++)
        {
            var ad = feed.fetchedAds[i];
            if (ad.id != indexOfAd || !ad.active || !ad.ready) continue;
            tempIndex = i;
            ShowAdIcon();
        }
    }

    public void ShowAdIcon()
    {
        var feed = ServerIconAD.serverAdInstance;
        if (feed == null || tempIndex < 0 || tempIndex >= feed.fetchedAds.Count) return;
        var ad = feed.fetchedAds[tempIndex];
        // Leaving showingAd false here lets the next round try again.
        if (!ad.ready || ad.spriteRunTime == null) return;
        showingAd = true;
        var image = GetComponent<Image>();
        if (image != null) image.sprite = ad.spriteRunTime;
        GetComponent<Button>()?.onClick.AddListener(onclick);
        SetShown(true);
        feed.attachedObjects.Add(gameObject);
    }

    public void onclick()
    {
        if (!showingAd) return;
        var feed = ServerIconAD.serverAdInstance;
        if (feed != null && tempIndex < feed.fetchedAds.Count) feed.fetchedAds[tempIndex].CallIcon();
    }

    private void SetShown(bool on)
    {
        // Switches the components, not the object, which stays active to run the search.
        var image = GetComponent<Image>();
        if (image != null) image.enabled = on;
        var button = GetComponent<Button>();
        if (button != null) button.enabled = on;
    }
}
