using System.Collections;
using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Sets a level up on foot: the player's HUD on and the horse's off, and after a delay the level's
/// remaining objects switched on and the world map made visible. Cameras and enemy groups read
/// <see cref="Horse"/> through <see cref="instance"/>.
/// </summary>
public sealed partial class AutoActiveObjects : Behaviour
{
    public static AutoActiveObjects? instance
    {
        get => Instance<AutoActiveObjects>.Value;
        set => Instance<AutoActiveObjects>.Value = value;
    }

    public List<SceneObject?> ObjectsToActive = new();
    public float Delay;
    public SceneObject? Horse;
    public SceneObject? PlayerHud;
    public SceneObject? HorseHud;

    protected override void Start()
    {
        instance = this;
        PlayerHud?.SetActive(true);
        HorseHud?.SetActive(false);
        StartOnFoot();
        StartCoroutine(waiting());
    }

    /// <summary>Tells the HUD hub that the level starts on foot (not mounted); the controls hub fills this in.</summary>
    partial void StartOnFoot();

    private IEnumerator waiting()
    {
        yield return new WaitSeconds(Delay);
        foreach (var o in ObjectsToActive) o?.SetActive(true);
        var map = gameManager.instance?.WorldMap;
        if (map.Exists()) map!.transform.LocalScale = Vector3.One;
    }
}
