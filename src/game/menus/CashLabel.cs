using Rideout.Platform;

namespace Rideout.Game;

/// <summary>
/// Keeps a cash label in step with the one balance: when the balance changes anywhere (a reward on
/// another page, a purchase in a store), the label shows the new amount by the end of that frame,
/// after <see cref="prefix"/>. The screens still write their labels themselves at their own moments.
/// </summary>
public sealed class CashLabel : Behaviour
{
    public Text? label;

    /// <summary>Written before the amount ("$ " in the vehicle store after a purchase or a reward).</summary>
    public string prefix = "";

    private int shown = -1;

    protected override void OnEnable() => shown = -1;

    protected override void LateUpdate()
    {
        if (label == null) return;
        var cash = Wallet.Cash;
        if (cash == shown) return;
        shown = cash;
        label.text = prefix + Wallet.Text(cash);
    }
}
