using System.Globalization;

namespace Rideout.Game;

/// <summary>
/// Every key the game keeps in the settings store. Screens meet only through these keys, so each
/// one is written here once. Composed keys join text and decimal numbers without leading zeros.
/// </summary>
public static class PrefKeys
{
    /// <summary>0 until the gameplay scene has run once.</summary>
    public const string FirstPlay = "FirstPlay";
    /// <summary>Number of the level to play next, counting from 1.</summary>
    public const string Level_Number = "Level_Number";
    /// <summary>The progress set of the level keys; nothing writes it, so it reads 0.</summary>
    public const string SceneNumber = "SceneNumber";
    /// <summary>The player's single cash balance.</summary>
    public const string Cash = "Cash";
    /// <summary>Flips between 0 and 1 on every level start.</summary>
    public const string Gameplay = "Gameplay";
    /// <summary>0 until the game has started once.</summary>
    public const string FirstTime = "FirstTime";
    /// <summary>1 = music on.</summary>
    public const string Music = "Music";
    /// <summary>1 = sound effects on.</summary>
    public const string Sound = "Sound";
    /// <summary>1 = vibration on.</summary>
    public const string Vibration = "Vibration";
    /// <summary>The sound-level slider's value (float).</summary>
    public const string G_Sound = "G_Sound";
    /// <summary>The music-level slider's value (float).</summary>
    public const string G_Music = "G_Music";
    /// <summary>0 = the privacy panel shows on the main menu.</summary>
    public const string Privacy = "Privacy";
    /// <summary>0 = the experience prompt has not been shown yet.</summary>
    public const string Consent = "Consent";
    /// <summary>Absent = not asked; 1 = personalised ads allowed; 0 = declined.</summary>
    public const string ConsentSet = "ConsentSet";
    /// <summary>1 = never show the rate prompt again.</summary>
    public const string RateUsDone = "RateUsDone";
    /// <summary>1 = the car tutorial has been seen.</summary>
    public const string CarTutorial = "CarTutorial";
    /// <summary>1 = the robot tutorial has been seen.</summary>
    public const string RoboTutorial = "RoboTutorial";
    /// <summary>1 = the demo has been completed.</summary>
    public const string Demo = "Demo";
    /// <summary>Index of the selected vehicle.</summary>
    public const string EquipedItem = "EquipedItem";
    /// <summary>Index of the equipped weapon (weapon store).</summary>
    public const string EquipeItem = "EquipeItem";
    /// <summary>Index of the equipped weapon, written together with <see cref="EquipeItem"/>.</summary>
    public const string CurrentItem = "CurrentItem";

    public const string LevelsPrefix = "levels_";
    public const string BuyItemPrefix = "BuyItem_";

    /// <summary>Progress key of level index <paramref name="index"/> (from 0) in progress set <paramref name="set"/>: "levels_0_2".</summary>
    public static string Levels(int set, int index) =>
        string.Concat(LevelsPrefix, Dec(set), "_", Dec(index));

    /// <summary>Ownership key of store item <paramref name="i"/> (from 0): "BuyItem_3".</summary>
    public static string BuyItem(int i) => string.Concat(BuyItemPrefix, Dec(i));

    /// <summary>The bare decimal item index the vehicle store writes when a vehicle is bought: "3".</summary>
    public static string BareIndex(int i) => Dec(i);

    private static string Dec(int n) => n.ToString(CultureInfo.InvariantCulture);
}
