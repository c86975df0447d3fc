using System.Globalization;
using Rideout.Game;
using Rideout.Platform;

namespace Rideout.BuyingCrashChild;

/// <summary>
/// A game that earns cash and buys store items through the game's one wallet every frame, so that
/// a kill at any moment lands between a purchase and its save. It carries on from the counter the
/// file holds, and prints the number of each frame once the frame (and so its save) is over.
/// </summary>
public static class BuyingChild
{
    /// <summary>Cash earned every frame.</summary>
    public const int Reward = 7;

    public const int MaxFrames = 1_000_000;

    /// <summary>The price of item <paramref name="i"/>: 10 to 49, so a purchase comes every few frames.</summary>
    public static int Price(int i) => 10 + i * 13 % 40;

    public static int Run(string file, TextWriter output)
    {
        var log = new EngineLog();
        var store = SettingsStore.Open(file, log);
        if (log.Recent.Count > 0)
        {
            output.WriteLine("unreadable " + log.Recent[0]);
            return 3;
        }
        var engine = new Engine(new EngineServices { Settings = store, Log = log });
        store.AttachTo(engine);
        var buyer = new SceneObject("buyer").AddComponent<Buyer>();
        buyer.Next = store.GetInt("counter") + 1;
        output.WriteLine("ready " + Dec(buyer.Next));
        for (var i = 0; i < MaxFrames; i++)
        {
            engine.Step(1f / 60f);
            if (log.Recent.Count > 0)
            {
                output.WriteLine("log " + log.Recent[0]);
                return 4;
            }
            output.WriteLine(Dec(buyer.Next - 1));
        }
        return 0;
    }

    /// <summary>Each frame: a reward, then the first item not owned yet if the cash covers it (even items also write the bare index key).</summary>
    private sealed class Buyer : Behaviour
    {
        public int Next;

        protected override void Update()
        {
            var n = Next++;
            Wallet.Earn(Reward);
            var item = 1;
            while (Wallet.Owns(item)) item++;
            Wallet.Buy(item, Price(item), recordBareIndex: item % 2 == 0);
            Prefs.SetInt("counter", n);
        }
    }

    /// <summary>The balance and the number of items owned after <paramref name="frames"/> frames.</summary>
    public static (int Cash, int Owned) After(int frames)
    {
        var cash = 0;
        var owned = 0;
        for (var n = 1; n <= frames; n++)
        {
            cash += Reward;
            if (cash >= Price(owned + 1))
            {
                owned++;
                cash -= Price(owned);
            }
        }
        return (cash, owned);
    }

    /// <summary>What the file must hold once frame <paramref name="frame"/> was saved; null when it does.</summary>
    public static string? Check(SettingsStore s, int frame)
    {
        if (s.GetInt("counter") != frame) return $"counter {s.GetInt("counter")} is not {frame}";
        var (cash, owned) = After(frame);
        if (s.GetInt("Cash") != cash) return $"cash is {s.GetInt("Cash")}, not {cash} after {frame} frames with {owned} items bought";
        for (var i = 1; i <= owned + 2; i++)
        {
            var has = i <= owned;
            if (s.GetInt("BuyItem_" + Dec(i)) != (has ? 1 : 0)) return $"item {i} is {(has ? "not owned though it was paid for" : "owned though it was not paid for")}";
            var bare = has && i % 2 == 0;
            if (s.HasKey(Dec(i)) != bare) return $"the bare key {i} is {(bare ? "missing" : "there")}";
        }
        return null;
    }

    private static string Dec(int n) => n.ToString(CultureInfo.InvariantCulture);
}
