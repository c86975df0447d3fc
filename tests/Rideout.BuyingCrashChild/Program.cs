using System.Globalization;
using Rideout.BuyingCrashChild;
using Rideout.SettingsCrashChild;

// buy FILE             the child: earns cash and buys store items frame by frame until it is killed
// kill COUNT SEED DIR  the parent: kills a child COUNT times and checks the file after each kill
if (args.Length == 2 && args[0] == "buy") return BuyingChild.Run(args[1], Console.Out);
if (args.Length == 4 && args[0] == "kill")
{
    var kills = int.Parse(args[1], CultureInfo.InvariantCulture);
    var seed = ulong.Parse(args[2], CultureInfo.InvariantCulture);
    var self = typeof(BuyingChild).Assembly.Location;
    var result = KillRun.Run(self, "buy", BuyingChild.Check, args[3], kills, seed, Console.Out);
    Console.WriteLine(result.Summary);
    return result.Failures.Count == 0 ? 0 : 1;
}
Console.Error.WriteLine("usage: buy FILE | kill COUNT SEED DIR");
return 2;
