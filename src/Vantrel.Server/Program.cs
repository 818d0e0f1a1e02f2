/*
 * Runs the server as a console process. Main parses the arguments, registers signal handlers,
 * starts GameServer and then waits on a token that the handlers cancel; leaving the await using
 * block disposes the server. The timestamped WriteLine is both the log sink given to the server
 * and the printer of Main's own progress messages.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace Vantrel.Server;

/// <summary>The server as its own program: listens until Ctrl+C or SIGTERM.</summary>
public static class Program
{
    private const int ExitBadUsage = 2;
    private const int ExitStartFailed = 1;

    public static async Task<int> Main(string[] args)
    {
        if (!ServerCommandLine.TryParse(args, out var commandLine, out var error))
        {
            await Console.Error.WriteLineAsync(error);
            await Console.Error.WriteLineAsync(ServerCommandLine.Usage);
            return ExitBadUsage;
        }

        if (commandLine.ShowHelp)
        {
            Console.WriteLine(ServerCommandLine.Usage);
            return 0;
        }

        // The handlers are registered before the start, so a signal that arrives during it is kept
        // in the token and ends the later Delay at once.
        using var stop = new CancellationTokenSource();
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);

        GameServer server;
        try
        {
            server = await GameServer.StartAsync(new GameServerOptions
            {
                Endpoints = commandLine.Endpoints,
                UsersFile = commandLine.UsersFile,
                Log = WriteLine,
            });
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            await Console.Error.WriteLineAsync($"Cannot start the server: {e.Message}");
            return ExitStartFailed;
        }

        await using (server)
        {
            WriteLine("Press Ctrl+C to stop.");
            try
            {
                await Task.Delay(Timeout.Infinite, stop.Token);
            }
            catch (OperationCanceledException)
            {
                WriteLine("Stopping.");
            }
        }

        return 0;

        void Stop(PosixSignalContext context)
        {
            // Cancel suppresses the default handling of the signal, which would end the process
            // before the server is disposed.
            context.Cancel = true;
            stop.Cancel();
        }
    }

    private static void WriteLine(string line) =>
        Console.WriteLine($"{DateTime.UtcNow.ToString("HH:mm:ss", CultureInfo.InvariantCulture)} {line}");
}
