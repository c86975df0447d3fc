using System.Text;
using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Fills texts that name keys with the keys bound now. "{Interact}: get out" reads "E: get out" on
/// the keyboard and "Pad X: get out" while the gamepad is in use; "{Fire:S}" is the short form a
/// button caption has room for ("LMB", "RT"). Besides the actions' own names there are {Move}
/// (the four move keys, or the left stick), {Drive} (forward and back), {Steer} (left and right),
/// {Look} (the aim binding held, or the right stick), {Pause} (Esc, or Start) and the menus' keys
/// {MenuMove}, {MenuPress} and {MenuBack} (the arrows, Enter and Esc, or the d-pad, A and B).
/// A line of hints kept apart by three spaces drops a hint whose action has no key at all; a
/// single text says "no key" there instead.
/// </summary>
public static class KeyNames
{
    /// <summary>What keeps the hints of one line apart.</summary>
    public const string Gap = "   ";

    public const string Unbound = "no key";

    public static string Fill(string template, ActionTable table, bool pad)
    {
        if (template.IndexOf('{') < 0) return template;
        var sb = new StringBuilder(template.Length + 32);
        if (template.IndexOf(Gap, StringComparison.Ordinal) < 0)
        {
            Part(template, table, pad, sb);
            return sb.ToString();
        }
        var from = 0;
        while (from <= template.Length)
        {
            var end = template.IndexOf(Gap, from, StringComparison.Ordinal);
            if (end < 0) end = template.Length;
            var mark = sb.Length;
            if (mark > 0) sb.Append(Gap);
            if (!Part(template.AsSpan(from, end - from), table, pad, sb)) sb.Length = mark;
            from = end + Gap.Length;
        }
        return sb.ToString();
    }

    /// <summary>Writes one part with its names filled; false when a name in it has no key.</summary>
    private static bool Part(ReadOnlySpan<char> part, ActionTable table, bool pad, StringBuilder sb)
    {
        var whole = true;
        while (part.Length > 0)
        {
            var open = part.IndexOf('{');
            var close = open < 0 ? -1 : part[open..].IndexOf('}');
            if (close < 0)
            {
                sb.Append(part);
                break;
            }
            sb.Append(part[..open]);
            var token = part.Slice(open + 1, close - 1);
            var colon = token.IndexOf(':');
            var shortForm = colon >= 0 && token[(colon + 1)..].SequenceEqual("S");
            if (colon >= 0) token = token[..colon];
            whole &= Name(token, shortForm, table, pad, sb);
            part = part[(open + close + 1)..];
        }
        return whole;
    }

    private static bool Name(ReadOnlySpan<char> token, bool shortForm, ActionTable table, bool pad, StringBuilder sb)
    {
        string? stick = null;
        switch (token)
        {
            case "Move":
                return pad ? Say(shortForm ? "L STICK" : "Left stick", sb)
                    : Keys(table, shortForm, sb, InputAction.MoveForward, InputAction.MoveLeft, InputAction.MoveBack, InputAction.MoveRight);
            case "Drive":
                return pad ? Say(shortForm ? "L STICK" : "Left stick", sb) : Keys(table, shortForm, sb, InputAction.MoveForward, InputAction.MoveBack);
            case "Steer":
                return pad ? Say(shortForm ? "L STICK" : "Left stick", sb) : Keys(table, shortForm, sb, InputAction.MoveLeft, InputAction.MoveRight);
            case "Pause":
                return Say(pad ? (shortForm ? "START" : "Start") : (shortForm ? "ESC" : "Esc"), sb);
            // The menus' own keys, which are not rebound: named as the stores' hint lines write them.
            case "MenuMove":
                return Say(pad ? "D-PAD" : "ARROWS", sb);
            case "MenuPress":
                return Say(pad ? "A" : "ENTER", sb);
            case "MenuBack":
                return Say(pad ? "B" : "ESC", sb);
            case "Look":
                if (!pad)
                {
                    if (!One(table.Keys(InputAction.Aim), shortForm, sb)) return false;
                    sb.Append(" held");
                    return true;
                }
                stick = shortForm ? "R STICK" : "Right stick";
                break;
        }
        if (stick != null)
        {
            sb.Append(stick);
            if (table.Pad(InputAction.Aim).Kind != BindingKind.None) sb.Append(", ").Append(Label(table.Pad(InputAction.Aim), shortForm));
            return true;
        }
        if (!Enum.TryParse<InputAction>(token, out var action) || action == InputAction.Count)
            throw new ArgumentException("No action is called " + token.ToString(), nameof(token));
        // The moves have no pad button (the stick does them): on the pad they still name their keys.
        var onPad = pad && ActionTable.DefaultPad(action).Kind != BindingKind.None;
        return One(onPad ? table.Pad(action) : table.Keys(action), shortForm, sb);
    }

    /// <summary>Several keys in one name: "W/S", and "WASD" for the four moves when each is a single letter.</summary>
    private static bool Keys(ActionTable table, bool shortForm, StringBuilder sb, params InputAction[] actions)
    {
        var letters = actions.Length == 4;
        foreach (var a in actions) letters &= table.Keys(a).Kind != BindingKind.None && Label(table.Keys(a), shortForm).Length == 1;
        var first = true;
        var any = false;
        foreach (var a in actions)
        {
            var b = table.Keys(a);
            if (b.Kind == BindingKind.None) continue;
            if (!first && !letters) sb.Append('/');
            sb.Append(Label(b, shortForm));
            first = false;
            any = true;
        }
        return any;
    }

    private static bool One(Binding b, bool shortForm, StringBuilder sb)
    {
        if (b.Kind == BindingKind.None)
        {
            sb.Append(shortForm ? "-" : Unbound);
            return false;
        }
        sb.Append(Label(b, shortForm));
        return true;
    }

    private static bool Say(string words, StringBuilder sb)
    {
        sb.Append(words);
        return true;
    }

    private static string Label(Binding b, bool shortForm) => shortForm ? b.Short : b.Label;
}

/// <summary>
/// A text that names keys (see <see cref="KeyNames"/>): it rewrites itself when a binding changes
/// or the player moves between the keyboard and the gamepad, and otherwise leaves the text alone,
/// so a frame costs it one comparison.
/// </summary>
public sealed class BoundText : Behaviour
{
    private string template = "";
    private Text? text;
    private int shownVersion = -1;
    private bool shownPad;

    /// <summary>The text with its key names in braces; setting it writes the text at once.</summary>
    public string Template
    {
        get => template;
        set
        {
            template = value;
            shownVersion = -1;
            keysText = padText = null;
            Refresh();
        }
    }

    /// <summary>Puts a bound text on a label.</summary>
    public static BoundText On(SceneObject label, string template)
    {
        var bound = label.GetComponent<BoundText>() ?? label.AddComponent<BoundText>();
        bound.Template = template;
        return bound;
    }

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var input = Engine.Input;
        var table = input.Actions;
        if (table.Version == shownVersion && input.PadInUse == shownPad) return;
        text ??= GetComponent<Text>();
        if (text == null) return;
        if (table.Version != shownVersion || keysText == null || padText == null)
        {
            // Both forms are made together and kept until a binding changes, so moving between
            // the keyboard and the pad (as often as a player likes) makes no new text.
            keysText = KeyNames.Fill(template, table, false);
            padText = KeyNames.Fill(template, table, true);
        }
        shownVersion = table.Version;
        shownPad = input.PadInUse;
        text.text = shownPad ? padText : keysText;
    }

    private string? keysText, padText;
}
