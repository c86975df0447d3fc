using System.Collections;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// The promotion feed: fetches the list of promotion records once a run, waiting longer and longer
/// while there is no network and asking again at once after a failed answer, downloads each
/// record's icon and publishes the records for the icon slots. It lives from the first scene that
/// carries it to the end of the run; its object is the overlay the icons are drawn on.
/// </summary>
public sealed class ServerIconAD : Behaviour
{
    public List<IconAd> fetchedAds = new();
    public bool adsFetched;
    public int waitTime = 1;
    public string fetchURL = "";
    public List<SceneObject> iconsPlacements = new();
    public List<SceneObject> attachedObjects = new();

    /// <summary>The one live feed.</summary>
    public static ServerIconAD? serverAdInstance
    {
        get => Instance<ServerIconAD>.Value;
        private set => Instance<ServerIconAD>.Value = value;
    }

    /// <summary>The longest offline wait, in seconds.</summary>
    public const int LongestWait = 10;

    /// <summary>The picture written by <see cref="GetTexture"/>, in the data folder.</summary>
    public const string PhotoFile = "photo.png";

    /// <summary>Failed icon downloads written to the log; later ones are only counted.</summary>
    private const int LoggedIconFailures = 5;

    private static readonly WaitSeconds TenthOfASecond = new(0.1f);
    private bool failureLogged;
    private int iconFailures;

    /// <summary>Feed requests sent in this run.</summary>
    public int Requests { get; private set; }

    protected override void Awake()
    {
        if (serverAdInstance != null && serverAdInstance != this)
        {
            // A copy in a later scene: the first feed keeps its records, and this one's icons never wake.
            gameObject.SetActive(false);
            Destroy(gameObject);
            return;
        }
        serverAdInstance = this;
        DontDestroyOnLoad(gameObject);
        StartCoroutine(GetRequest(fetchURL));
    }

    public IEnumerator GetRequest(string uri)
    {
        if (!App.InternetReachable)
        {
            yield return new WaitSeconds(waitTime);
            if (waitTime < LongestWait) waitTime++;
            StartCoroutine(GetRequest(uri));
            yield break;
        }
        Requests++;
        var request = Web.Get(uri);
        yield return request;
        if (request.result != WebResult.Success || request.responseCode != 200)
        {
            if (!failureLogged)
            {
                failureLogged = true;
                Debug.Log($"Promotion feed not fetched from {WebAddress.ForLog(uri)}: {request.error}; asking again");
            }
            StartCoroutine(GetRequest(uri));
            yield break;
        }
        var skipped = 0;
        foreach (var record in IconAd.CutFeed(request.text))
        {
            var ad = IconAd.CreateIconFromJSON(record);
            if (ad == null) skipped++;
            else fetchedAds.Add(ad);
        }
        Debug.Log($"Promotion feed fetched: {fetchedAds.Count} records");
        if (skipped > 0) Debug.Log($"Promotion feed: {skipped} records were not JSON objects and were skipped");
        foreach (var ad in fetchedAds) StartCoroutine(GetTextureForAds(ad));
        adsFetched = true;
    }

    public IEnumerator GetTextureForAds(IconAd ad)
    {
        var request = Web.GetTexture(ad.image_link);
        yield return request;
        var downloaded = request.texture;
        if (request.result != WebResult.Success || downloaded == null)
        {
            if (++iconFailures <= LoggedIconFailures)
                Debug.Log($"Promotion icon {ad.id} not downloaded from \"{WebAddress.ForLog(ad.image_link)}\": {request.error}");
            yield break;
        }
        var texture = CopyOf(downloaded, "promotion icon " + ad.id);
        ad.myTexture = texture;
        ad.spriteRunTime = new Sprite(texture, new RectF(0, 0, texture.width, texture.height)) { pivot = new(0.5f, 0.5f), pixelsPerUnit = 100f };
        ad.ready = true;
    }

    public void EnableMenuIconAd() => Show(0, 1, true);
    public void DisableMenuIconAd() => Show(0, 1, false);
    public void EnablePopupIconAd() => Show(2, 2, true);
    public void DisablePopupIconAd() => Show(2, 2, false);

    /// <summary>Downloads the picture at <paramref name="url"/> into <paramref name="ad"/> and keeps a PNG copy as "photo.png" in the data folder.</summary>
    public IEnumerator GetTexture(string url, IconAd ad, Texture2D? abc)
    {
        var request = Web.GetTexture(url);
        yield return request;
        if (request.result != WebResult.Success || request.texture == null)
        {
            Debug.Log($"Picture not downloaded from \"{WebAddress.ForLog(url)}\": {request.error}");
            yield break;
        }
        ad.myTexture = request.texture;
        var copy = CopyOf(request.texture, "photo");
        var problem = Engine.Services.Files.Write(PhotoFile, ImageCodec.EncodePng(copy));
        if (problem != null) Debug.Log($"The picture could not be saved as {PhotoFile}: {problem}");
        yield return TenthOfASecond;
        StartCoroutine(LoadTexture());
    }

    public IEnumerator LoadTexture()
    {
        yield return TenthOfASecond;
    }

    /// <summary>Downloads the promotion server's sample picture and lets it go.</summary>
    public IEnumerator SaveTexture()
    {
        var request = Web.GetTexture(GameConfig.Current.FeedSampleImageAddress);
        yield return request;
        if (request.result != WebResult.Success) Debug.Log($"Sample picture not downloaded: {request.error}");
    }

    private void Show(int first, int last, bool on)
    {
        for (var i = first; i <= last && i < iconsPlacements.Count; i++) iconsPlacements[i]?.SetActive(on);
    }

    private static Texture2D CopyOf(Texture2D source, string name)
    {
        var copy = new Texture2D(source.width, source.height, name);
        Buffer.BlockCopy(source.Pixels, 0, copy.Pixels, 0, copy.Pixels.Length);
        copy.Apply();
        return copy;
    }
}
