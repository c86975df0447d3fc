/*
 * Starts the promotion server from the command line and keeps it up until a signal arrives.
 * Options are checked completely before the server is created, and a bad one prints its message
 * and exits with 2. The chosen fault and delay are then set on the running server, and the main
 * flow waits on a task that the signal handler completes, after which the server is disposed on
 * the way out.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Rideout.FeedServer;

// The promotion server for trying the game at home. "--help" says how to start it.
var port = FeedServer.DefaultPort;
var fault = FeedFault.None;
// Stays null unless the option is given, which leaves the server's own default delay in force.
double? slow = null;
for (var i = 0; i < args.Length; i++)
{
    var a = args[i];
    // Moves i on to the value, so the loop does not read it as an option; a missing value throws
    // into the catch below.
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{a} needs a value.");
    try
    {
        switch (a)
        {
            case "--port":
                // NumberStyles.None admits digits only, so a sign or a space is refused before the
                // range is tested.
                if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out port) || port is < 1 or > 65535)
                    throw new ArgumentException("--port takes a number from 1 to 65535.");
                break;
            case "--fault":
                var name = Next();
                // TryParse also accepts numbers: "3" means Slow, while "99" parses and is turned
                // away by IsDefined.
                if (!Enum.TryParse(name, ignoreCase: true, out fault) || !Enum.IsDefined(fault))
                    throw new ArgumentException($"There is no fault named '{name}'. The faults are: {string.Join(", ", Enum.GetNames<FeedFault>())}.");
                break;
            case "--slow-seconds":
                if (!double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || s is < 0 or > 600)
                    throw new ArgumentException("--slow-seconds takes a number of seconds from 0 to 600.");
                slow = s;
                break;
            case "--help":
                Console.WriteLine("""
                    Rideout promotion server, on 127.0.0.1 only.
                      --port N           listen on port N (default 8642, the game's default feed address)
                      --fault NAME       make the feed misbehave: None, NotFound, ServerError, Slow, CutOff, Garbage, Huge,
                                         BrokenImages, Redirect, RedirectAway
                      --slow-seconds S   how long the Slow fault holds the feed back (default 15)
                    While it runs, GET /control?fault=NAME switches the fault.
                    """);
                return 0;
            default:
                throw new ArgumentException($"Unknown option '{a}'; --help lists the options.");
        }
    }
    catch (ArgumentException e)
    {
        Console.Error.WriteLine(e.Message);
        return 2;
    }
}

await using var server = await FeedServer.StartAsync(port, logRequests: true);
server.Fault = fault;
if (slow is { } seconds) server.SlowSeconds = seconds;
Console.WriteLine($"Promotion feed at {server.FeedAddress} (fault: {server.Fault}). Ctrl+C (or a TERM signal) stops it.");
var stop = new TaskCompletionSource();
// Ctrl+C, and the stop a service manager or "kill" sends, both end it.
void Stop(PosixSignalContext c)
{
    // Cancels the signal's default action, which would end the process before the server is
    // disposed.
    c.Cancel = true;
    // The Try form tolerates a second signal, where SetResult would throw.
    stop.TrySetResult();
}
// Declared after the server and so disposed before it: once shutdown begins, another Ctrl+C has
// its default effect again.
using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
await stop.Task;
Console.WriteLine("Promotion server stopped.");
return 0;
