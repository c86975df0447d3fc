/*
 * Pins the exact text of the settings keys that are built from numbers, because a saved value is
 * found again only under the same key; a changed separator or zero padding would lose it.
 */
namespace Rideout.Game.Tests;

public class PrefKeysTests
{
    public static TheoryData<string, string> ComposedKeys => new()
    {
        { PrefKeys.Levels(0, 0), "levels_0_0" },
        { PrefKeys.Levels(0, 2), "levels_0_2" },
        { PrefKeys.Levels(3, 10), "levels_3_10" },
        { PrefKeys.BuyItem(0), "BuyItem_0" },
        { PrefKeys.BuyItem(3), "BuyItem_3" },
        { PrefKeys.BuyItem(12), "BuyItem_12" },
        { PrefKeys.BareIndex(3), "3" },
        { PrefKeys.BareIndex(100), "100" },
    };

    [Theory]
    [MemberData(nameof(ComposedKeys))]
    public void Composed_keys_are_plain_decimal_joins(string built, string expected) => Assert.Equal(expected, built);
}
