using Rideout.Platform;

namespace Rideout.Game;

/// <summary>The main menu's way into the two stores: the garage page in this scene, and the weapon store scene.</summary>
public sealed partial class MainMenuController
{
    /// <summary>The vehicle store page (its <see cref="VehicleSelection"/> sets itself up each time it shows).</summary>
    public SceneObject? VehicleStore;

    /// <summary>The garage's 3D set: the vehicles on their stands, the store camera and the lights.</summary>
    public SceneObject? Garage;

    /// <summary>The menu's full-window pictures, put away while the garage shows so its 3D set is seen.</summary>
    public List<SceneObject> Backdrop = new();

    /// <summary>The main page's garage button: the vehicle store page over the garage.</summary>
    public void MainToVehicleStore()
    {
        buttonClick();
        OnMainMenu(false);
        isMainMenu = false;
        foreach (var o in Backdrop) o.SetActive(false);
        Show(Garage, true);
        Show(VehicleStore, true);
    }

    /// <summary>Back from the vehicle store page to the main page.</summary>
    public void VehicleStoreToMain()
    {
        buttonClick();
        Show(VehicleStore, false);
        Show(Garage, false);
        foreach (var o in Backdrop) o.SetActive(true);
        OnMainMenu(true);
        isMainMenu = true;
        ShowCash();
    }

    /// <summary>The vehicle store page's play button: on to the level page with the vehicle just chosen.</summary>
    public void VehicleStoreToLevels()
    {
        Show(VehicleStore, false);
        Show(Garage, false);
        foreach (var o in Backdrop) o.SetActive(true);
        MainToLevelsNext();
    }

    /// <summary>The main page's weapon store button: loads the weapon store scene.</summary>
    public void MainToWeaponStore()
    {
        buttonClick();
        Scenes.LoadScene(RideoutGame.WeaponStore);
    }
}
