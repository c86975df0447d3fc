/*
 * Checks KeyNames.Fill, which replaces action names in braces with the keys or pad buttons bound
 * to them. Table supplies the bindings and the pad flag picks the device, so no running game is
 * needed. The theory covers the default bindings; the facts cover rebound keys, an action left
 * without a key, and an unknown name.
 */
using Rideout.Platform;

namespace Rideout.Game.Tests;

public class KeyNamesTests
{
    /// <summary>
    /// Starts from a new InputState's bindings and lays the given ones over them in order. Binding
    /// a key that another action holds takes it from that action.
    /// </summary>
    private static ActionTable Table(params (InputAction Action, Binding Binding)[] binds)
    {
        var table = new InputState().Actions;
        foreach (var (a, b) in binds) table.Bind(a, b);
        return table;
    }

    /// <summary>
    /// A row is the template, whether the pad is in use, and the expected text. The suffix :S asks
    /// for the short name, such as LMB or RT.
    /// </summary>
    public static TheoryData<string, bool, string> Texts => new()
    {
        { "{Interact}: get out", false, "E: get out" },
        { "{Interact}: get out", true, "Pad X: get out" },
        { "FIRE\n{Fire:S}", false, "FIRE\nLMB" },
        { "FIRE\n{Fire:S}", true, "FIRE\nRT" },
        { "{Move}: move   {Look}: look", false, "WASD: move   Right mouse held: look" },
        { "{Move}: move   {Look}: look", true, "Left stick: move   Right stick, Left trigger: look" },
        { "{Drive} and {Steer}, {Pause}", false, "W/S and A/D, Esc" },
        // The moves have no pad button: on the pad they still name their keys.
        { "{MoveForward}  GAS", true, "W  GAS" },
        { "{MenuMove} browse    {MenuPress} buy    {MenuBack} back", false, "ARROWS browse    ENTER buy    ESC back" },
        { "{MenuMove} browse    {MenuPress} buy    {MenuBack} back", true, "D-PAD browse    A buy    B back" },
        { "no names at all", true, "no names at all" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Names_in_braces_read_as_the_keys_or_the_pad_buttons_bound_now(string template, bool pad, string expected) =>
        Assert.Equal(expected, KeyNames.Fill(template, Table(), pad));

    [Fact]
    public void Rebound_keys_are_named_and_a_hint_whose_action_lost_its_key_drops_out_of_the_line()
    {
        // Q was the weapon key: taking it for fire leaves the weapon without one.
        var table = Table((InputAction.Fire, Binding.Of(Key.Q)), (InputAction.MoveForward, Binding.Of(Key.Up)),
            (InputAction.Interact, Binding.Mouse(2)));
        // The hint for SwitchWeapon goes together with its spacing, so four hints become three
        // with even gaps.
        Assert.Equal("Q: fire   Middle mouse: get in   Esc: pause",
            KeyNames.Fill("{Fire}: fire   {SwitchWeapon}: gun/bow   {Interact}: get in   {Pause}: pause", table, pad: false));
        // Single-letter keys run together as WASD; a longer name among them, here Up, brings in
        // the slashes.
        Assert.Equal("Up/A/S/D: move", KeyNames.Fill("{Move}: move", table, pad: false));
        // A single text keeps its words and says the key is missing.
        Assert.Equal("no key switches gun and bow", KeyNames.Fill("{SwitchWeapon} switches gun and bow", table, pad: false));
        // The weapon's pad button is still there.
        Assert.Equal("Right bumper: gun/bow", KeyNames.Fill("{SwitchWeapon}: gun/bow", table, pad: true));
    }

    [Fact]
    public void A_name_no_action_has_is_a_mistake_in_the_text_and_says_which()
    {
        // The name is misspelt on purpose. The message must repeat it so that the faulty text can
        // be found.
        var e = Assert.Throws<ArgumentException>(() => KeyNames.Fill("{Jmup}: jump", Table(), pad: false));
        Assert.Contains("Jmup", e.Message);
    }
}
