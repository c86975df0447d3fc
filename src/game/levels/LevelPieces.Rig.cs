using System.Numerics;
using Rideout.Platform;

namespace Rideout.Game;

// The level's set-up around its player: the rig that takes the scene's cameras and maps, the
// level's extra cameras, and the delayed set-up that brings the map (and the horse's switch) in.
internal static partial class LevelPieces
{
    /// <summary>
    /// The object that sets the level up around <paramref name="player"/> (the scene's stand-in is
    /// put away), with its HUD, the minimap and the world map centred on <paramref name="mapCentre"/>.
    /// A <paramref name="horse"/> gets the mount/dismount set-up that switches the riding HUD.
    /// </summary>
    public static LevelRig Rig(LevelSite s, SceneObject player, LevelMode mode, Vector3 mapCentre, SceneObject? horse = null, params Camera[] extraCameras)
    {
        var o = new SceneObject("LevelRig", s.Root);
        o.AddComponent<TellAboutPlayerCar>(c => c.Player = player);
        var rig = o.AddComponent<LevelRig>(r => { r.Mode = mode; r.Player = player; });
        rig.ExtraCameras.AddRange(extraCameras);
        KitHud(s, mode, player, rig, mapCentre);
        var hub = s.Root.gameObject.GetComponentInChildren<CustomUIController>(true);
        new SceneObject("LevelSetUp", s.Root).AddComponent<AutoActiveObjects>(a =>
        {
            a.Horse = horse;
            a.PlayerHud = horse != null ? hub?.TPC_Hud : null;
            a.HorseHud = horse != null ? hub?.HorseHud : null;
            a.Delay = 1f;
        });
        return rig;
    }

    public static Camera ChaseCamera(LevelSite s)
    {
        var o = new SceneObject("ChaseCamera", s.Root) { tag = "MainCamera" };
        o.AddComponent<SmoothFollowCamera>(c => { c.distance = 11f; c.height = 4.5f; });
        var cam = o.AddComponent<Camera>(c => c.backgroundColor = s.Look.Fog);
        o.SetActive(false);
        return cam;
    }

    public static Camera HoodCamera(LevelSite s)
    {
        var o = new SceneObject("HoodCamera", s.Root) { tag = "MainCamera" };
        o.AddComponent<CameraController>(c =>
        {
            c.followPosition = new Vector3(0, 1.9f, 0.4f);
            c.lookAtOffset = new Vector3(0, 1.6f, 12f);
            c.followSpeed = 50f;
        });
        var cam = o.AddComponent<Camera>(c => c.backgroundColor = s.Look.Fog);
        o.SetActive(false);
        return cam;
    }

    public static Camera OverheadCamera(LevelSite s)
    {
        var o = new SceneObject("OverheadCamera", s.Root) { tag = "MainCamera" };
        o.AddComponent<SmoothFollowCamera>(c => { c.distance = 9f; c.height = 8f; });
        var cam = o.AddComponent<Camera>(c => c.backgroundColor = s.Look.Fog);
        o.SetActive(false);
        return cam;
    }
}
