using System.Globalization;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// The player's options: the window, the look controls, the bindings and captions. Each
/// is read from the settings store once when the game registers on an engine, checked against its
/// range (a value outside it is named in the log and the default used), and applied; every change
/// from the options page applies at once and is stored. Volume levels and the sound switches stay
/// with the sound manager under their own keys.
/// </summary>
public sealed class GameOptions
{
    public static readonly int[] WindowSizes = { 960, 540, 1280, 720, 1600, 900, 1920, 1080, 2560, 1440 };
    public static readonly int[] FrameCaps = { 30, 60, 120, 144, 240, 0 };
    public static readonly int[] UiScales = { 100, 125, 150, 175, 200 };
    public const float MinLook = 0.2f, MaxLook = 3f;
    /// <summary>The framed window's size when none is stored.</summary>
    public const int DefaultWidth = 1280, DefaultHeight = 720;

    private readonly Engine engine;

    private GameOptions(Engine engine) => this.engine = engine;

    /// <summary>The options of <paramref name="engine"/>, made on first use.</summary>
    public static GameOptions Of(Engine engine)
    {
        var holder = engine.Services.Get<Holder>();
        return holder.Options ??= new GameOptions(engine);
    }

    /// <summary>The options of the current engine.</summary>
    public static GameOptions Current => Of(Engine.Current);

    private sealed class Holder { public GameOptions? Options; }

    private SettingsStore S => engine.Settings;
    public DisplayOptions Display => engine.Services.Get<DisplayOptions>();

    public DisplayMode Mode { get; private set; }
    public int Width { get; private set; } = DefaultWidth;
    public int Height { get; private set; } = DefaultHeight;
    public bool VSync { get; private set; } = true;
    public int FrameCap { get; private set; } = 60;
    public float LookSensitivity { get; private set; } = 1f;
    public bool InvertLook { get; private set; }
    public bool Captions { get; private set; }
    /// <summary>The menus' and the HUD's size in percent.</summary>
    public int UiScale { get; private set; } = 100;
    /// <summary>The colour-blind-safe look of the HUD, the markers and the enemies.</summary>
    public bool ColourSafe { get; private set; }

    /// <summary>Raised after any option changes.</summary>
    public event Action? Changed;

    /// <summary>Tells the listeners of an option kept under another key (camera shake) that it changed.</summary>
    public void NotifyChanged() => Changed?.Invoke();

    /// <summary>Reads every option from the store and applies it.</summary>
    public void Load()
    {
        Mode = (DisplayMode)ReadInt(OptionKeys.DisplayMode, 0, 0, 1);
        Width = ReadInt(OptionKeys.WindowWidth, DefaultWidth, DisplayOptions.MinWidth, DisplayOptions.MaxWidth);
        Height = ReadInt(OptionKeys.WindowHeight, DefaultHeight, DisplayOptions.MinHeight, DisplayOptions.MaxHeight);
        VSync = ReadInt(OptionKeys.VSync, 1, 0, 1) == 1;
        FrameCap = ReadInt(OptionKeys.FrameCap, 60, 0, 1000);
        LookSensitivity = ReadFloat(OptionKeys.LookSensitivity, 1f, MinLook, MaxLook);
        InvertLook = ReadInt(OptionKeys.InvertLook, 0, 0, 1) == 1;
        Captions = ReadInt(OptionKeys.Captions, 0, 0, 1) == 1;
        UiScale = ReadInt(OptionKeys.UiScale, 100, UiScales[0], UiScales[^1]);
        ColourSafe = ReadInt(OptionKeys.ColourSafe, 0, 0, 1) == 1;
        (int, int)? position = null;
        if (S.HasKey(OptionKeys.WindowX) && S.HasKey(OptionKeys.WindowY))
        {
            var x = ReadInt(OptionKeys.WindowX, 0, -20000, 20000);
            var y = ReadInt(OptionKeys.WindowY, 0, -20000, 20000);
            position = (x, y);
        }
        Display.Set(Mode, Width, Height, VSync, FrameCap, position);
        LoadBindings();
        ApplyLook();
        ApplyLooks();
        Changed?.Invoke();
    }

    private void LoadBindings()
    {
        var table = engine.Input.Actions;
        for (var a = (InputAction)0; a < InputAction.Count; a++)
        {
            var key = OptionKeys.Binding(a);
            if (!S.HasKey(key)) continue;
            var text = S.GetString(key);
            var bar = text.IndexOf('|');
            var keysPart = bar < 0 ? text : text[..bar];
            var padPart = bar < 0 ? "None" : text[(bar + 1)..];
            var keys = ParseSlot(keysPart, out var okKeys);
            var pad = ParseSlot(padPart, out var okPad);
            if (!okKeys || !okPad || keys.IsPad || (pad.Kind != BindingKind.None && !pad.IsPad))
            {
                engine.Log.Line($"The setting {key} = \"{text}\" is not a binding the game knows; {ActionTable.Title(a)} keeps its default keys.");
                continue;
            }
            table.Restore(a, keys, pad);
        }
    }

    private static Binding ParseSlot(string text, out bool ok)
    {
        if (text == "None") { ok = true; return Binding.None; }
        ok = Binding.TryParse(text, out var b) && ActionTable.CanBind(b);
        return b;
    }

    private void ApplyLook()
    {
        engine.Input.LookSensitivity = LookSensitivity;
        engine.Input.InvertLook = InvertLook;
    }

    private void ApplyLooks()
    {
        engine.Render.OverlayScale = UiScale / 100f;
    }

    private void ApplyDisplay() => Display.Set(Mode, Width, Height, VSync, FrameCap);

    public void SetMode(DisplayMode mode)
    {
        // The framed window's size and place as the player left it, so leaving fullscreen brings them back.
        if (Mode == DisplayMode.Window && mode != DisplayMode.Window) RememberWindowPlace();
        Mode = mode;
        S.SetInt(OptionKeys.DisplayMode, (int)mode);
        ApplyDisplay();
        Changed?.Invoke();
    }

    public void SetWindowSize(int width, int height)
    {
        Width = Math.Clamp(width, DisplayOptions.MinWidth, DisplayOptions.MaxWidth);
        Height = Math.Clamp(height, DisplayOptions.MinHeight, DisplayOptions.MaxHeight);
        S.SetInt(OptionKeys.WindowWidth, Width);
        S.SetInt(OptionKeys.WindowHeight, Height);
        ApplyDisplay();
        Changed?.Invoke();
    }

    public void SetVSync(bool on)
    {
        VSync = on;
        S.SetInt(OptionKeys.VSync, on ? 1 : 0);
        ApplyDisplay();
        Changed?.Invoke();
    }

    public void SetFrameCap(int cap)
    {
        FrameCap = Math.Max(0, cap);
        S.SetInt(OptionKeys.FrameCap, FrameCap);
        ApplyDisplay();
        Changed?.Invoke();
    }

    public void SetLookSensitivity(float value)
    {
        LookSensitivity = Math.Clamp(value, MinLook, MaxLook);
        S.SetFloat(OptionKeys.LookSensitivity, LookSensitivity);
        ApplyLook();
        Changed?.Invoke();
    }

    public void SetInvertLook(bool on)
    {
        InvertLook = on;
        S.SetInt(OptionKeys.InvertLook, on ? 1 : 0);
        ApplyLook();
        Changed?.Invoke();
    }

    public void SetCaptions(bool on)
    {
        Captions = on;
        S.SetInt(OptionKeys.Captions, on ? 1 : 0);
        Changed?.Invoke();
    }

    public void SetUiScale(int percent)
    {
        UiScale = Math.Clamp(percent, UiScales[0], UiScales[^1]);
        S.SetInt(OptionKeys.UiScale, UiScale);
        ApplyLooks();
        Changed?.Invoke();
    }

    public void SetColourSafe(bool on)
    {
        ColourSafe = on;
        S.SetInt(OptionKeys.ColourSafe, on ? 1 : 0);
        ApplyLooks();
        Changed?.Invoke();
    }

    /// <summary>Binds an action and stores both of its bindings (and those of an action that gave one up); returns that action.</summary>
    public InputAction? Bind(InputAction action, Binding binding)
    {
        var table = engine.Input.Actions;
        var clash = table.Bind(action, binding);
        StoreBinding(action);
        if (clash is { } other) StoreBinding(other);
        Changed?.Invoke();
        return clash;
    }

    /// <summary>Every action back on its default keys; the stored bindings are removed.</summary>
    public void ResetBindings()
    {
        engine.Input.Actions.ResetToDefaults();
        for (var a = (InputAction)0; a < InputAction.Count; a++) S.DeleteKey(OptionKeys.Binding(a));
        Changed?.Invoke();
    }

    private void StoreBinding(InputAction a)
    {
        var t = engine.Input.Actions;
        S.SetString(OptionKeys.Binding(a), t.Keys(a) + "|" + t.Pad(a));
    }

    /// <summary>The window's place as the host reports it is stored, so the next start opens it there.</summary>
    public void RememberWindowPlace()
    {
        if (Mode != DisplayMode.Window || Display.WindowPlace is not { } p) return;
        if (S.GetInt(OptionKeys.WindowX, int.MinValue) == p.X && S.GetInt(OptionKeys.WindowY, int.MinValue) == p.Y
            && p.Width == Width && p.Height == Height) return;
        S.SetInt(OptionKeys.WindowX, p.X);
        S.SetInt(OptionKeys.WindowY, p.Y);
        if (p.Width >= DisplayOptions.MinWidth && p.Height >= DisplayOptions.MinHeight && (p.Width != Width || p.Height != Height))
        {
            // The player dragged the frame to a new size: it is the window size from now on.
            Width = p.Width;
            Height = p.Height;
            S.SetInt(OptionKeys.WindowWidth, Width);
            S.SetInt(OptionKeys.WindowHeight, Height);
        }
    }

    /// <summary>
    /// The framed window's size as the store holds it, read by the same rules as <see cref="Load"/>
    /// but without a word to the log (Load names a bad value): the size a window opens with while
    /// the game is still being set up.
    /// </summary>
    public static (int Width, int Height) StoredWindowSize(SettingsStore store) =>
        (StoredInt(store, OptionKeys.WindowWidth, DisplayOptions.MinWidth, DisplayOptions.MaxWidth) ?? DefaultWidth,
         StoredInt(store, OptionKeys.WindowHeight, DisplayOptions.MinHeight, DisplayOptions.MaxHeight) ?? DefaultHeight);

    /// <summary>The whole number under <paramref name="key"/> when there is one within min to max, else null.</summary>
    private static int? StoredInt(SettingsStore store, string key, int min, int max)
    {
        if (!store.HasKey(key) || store.KindOf(key) != SettingKind.Int) return null;
        var v = store.GetInt(key);
        return v >= min && v <= max ? v : null;
    }

    private int ReadInt(string key, int fallback, int min, int max)
    {
        if (!S.HasKey(key)) return fallback;
        if (StoredInt(S, key, min, max) is { } v) return v;
        engine.Log.Line($"The setting {key} = {Shown(key)} is outside {min} to {max}; the game uses {fallback}.");
        return fallback;
    }

    private float ReadFloat(string key, float fallback, float min, float max)
    {
        if (!S.HasKey(key)) return fallback;
        var kind = S.KindOf(key);
        var v = kind == SettingKind.Float ? S.GetFloat(key) : kind == SettingKind.Int ? S.GetInt(key) : float.NaN;
        if (v >= min && v <= max) return v;
        engine.Log.Line(string.Create(CultureInfo.InvariantCulture,
            $"The setting {key} = {Shown(key)} is outside {min} to {max}; the game uses {fallback}."));
        return fallback;
    }

    private string Shown(string key) => S.KindOf(key) switch
    {
        SettingKind.Int => S.GetInt(key).ToString(CultureInfo.InvariantCulture),
        SettingKind.Float => S.GetFloat(key).ToString(CultureInfo.InvariantCulture),
        _ => "\"" + S.GetString(key) + "\"",
    };
}
