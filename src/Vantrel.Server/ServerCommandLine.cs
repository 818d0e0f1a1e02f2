/*
 * Turns the argument list into listening endpoints and an optional users file, or into an error
 * message. TryParse first collects the raw option values by name, then TryBuild checks them
 * together, since --urls excludes --address and --port. TryParseUrl and the --address branch share
 * TryParseAddress, so both accept the same addresses. On a false result only the error is
 * meaningful, as the record then holds no endpoints.
 */
using System.Globalization;
using System.Net;

namespace Vantrel.Server;

/// <summary>
/// The standalone program's options: --address and --port for one endpoint, or the usual --urls list
/// ("http://127.0.0.1:5080;http://[::1]:5080"), plus --users for a users file. Each option may be written
/// "--name value" or "--name=value". Anything unknown, repeated or out of range is refused with a message that
/// says what was wrong, so a typo never starts a server somewhere unexpected.
/// </summary>
internal sealed record ServerCommandLine(IReadOnlyList<IPEndPoint> Endpoints, string? UsersFile, bool ShowHelp)
{
    /// <summary>
    /// Usage spells out 5080 itself, so the two must change together.
    /// </summary>
    public const int DefaultPort = 5080;

    public const string Usage =
        "Usage: Vantrel.Server [--address <ip>] [--port <0-65535>] [--urls <http://ip:port;...>] [--users <file>]\n" +
        "  --address  IP address to listen on, or localhost (default 127.0.0.1)\n" +
        "  --port     port to listen on, 0 for a free one (default 5080)\n" +
        "  --urls     semicolon-separated http URLs to listen on, instead of --address and --port\n" +
        "  --users    JSON users file to serve instead of the built-in one";

    /// <summary>
    /// TryBuild looks these up by the same literal spelling; a name added only here would be
    /// accepted and then have no effect.
    /// </summary>
    private static readonly string[] Known = ["--address", "--port", "--urls", "--users"];

    public static bool TryParse(IReadOnlyList<string> args, out ServerCommandLine commandLine, out string error)
    {
        commandLine = new ServerCommandLine([], null, ShowHelp: false);
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Help returns at once, so later arguments go unchecked, while an earlier bad one has
            // already failed. Right after an option written without "=", it is taken as that
            // option's value instead.
            if (arg is "--help" or "-h" or "-?")
            {
                commandLine = commandLine with { ShowHelp = true };
                error = "";
                return true;
            }

            // Only the first "=" splits: "--users=a=b.json" gives "a=b.json". An argument starting
            // with "=" has index 0, stays whole and is refused as unknown.
            var equals = arg.IndexOf('=', StringComparison.Ordinal);
            var name = equals > 0 ? arg[..equals] : arg;
            if (!Known.Contains(name))
            {
                error = $"Unknown option \"{arg}\".";
                return false;
            }

            string value;
            if (equals > 0)
            {
                value = arg[(equals + 1)..];
            }
            else if (i + 1 < args.Count)
            {
                value = args[++i];
            }
            else
            {
                error = $"Option {name} needs a value.";
                return false;
            }

            // Both spellings share one key, so "--port 1 --port=2" is refused too.
            if (!values.TryAdd(name, value))
            {
                error = $"Option {name} is given twice.";
                return false;
            }
        }

        return TryBuild(values, out commandLine, out error);
    }

    public static bool TryParseAddress(string text, out IPAddress address)
    {
        if (string.Equals(text, "localhost", StringComparison.OrdinalIgnoreCase))
        {
            address = IPAddress.Loopback;
            return true;
        }

        // The "%" test turns away IPv6 addresses with a scope, such as "fe80::1%3", which the
        // parser itself accepts. The address may be null when this returns false.
        return IPAddress.TryParse(text, out address!) && !text.Contains('%', StringComparison.Ordinal);
    }

    private static bool TryBuild(Dictionary<string, string> values, out ServerCommandLine commandLine, out string error)
    {
        commandLine = new ServerCommandLine([], null, ShowHelp: false);
        values.TryGetValue("--users", out var users);
        // Null means the option was absent and passes through as null; "--users=" yields an empty
        // text and is refused.
        if (users is { Length: 0 })
        {
            error = "Option --users needs a file name.";
            return false;
        }

        List<IPEndPoint> endpoints = [];
        if (values.TryGetValue("--urls", out var urls))
        {
            if (values.ContainsKey("--address") || values.ContainsKey("--port"))
            {
                error = "Give either --urls or --address/--port, not both.";
                return false;
            }

            foreach (var url in urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                if (!TryParseUrl(url, out var endpoint, out error))
                {
                    return false;
                }

                endpoints.Add(endpoint);
            }

            // Reached by "--urls=" or "--urls=;", since the split drops empty entries.
            if (endpoints.Count == 0)
            {
                error = "Option --urls lists no URL.";
                return false;
            }
        }
        else
        {
            var addressText = values.GetValueOrDefault("--address", "127.0.0.1");
            if (!TryParseAddress(addressText, out var address))
            {
                error = $"--address \"{addressText}\" is not an IP address (or localhost).";
                return false;
            }

            var port = DefaultPort;
            // Without --port the && stops before TryParsePort, so port keeps its default;
            // otherwise the out argument overwrites it.
            if (values.TryGetValue("--port", out var portText) && !TryParsePort(portText, out port))
            {
                error = $"--port \"{portText}\" is not a port number between 0 and 65535.";
                return false;
            }

            endpoints.Add(new IPEndPoint(address, port));
        }

        commandLine = new ServerCommandLine(endpoints, users, ShowHelp: false);
        error = "";
        return true;
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so "+80", "-1" and " 80" fail; "70000" parses but fails
    /// the range, and a number too big for int fails in TryParse.
    /// </summary>
    private static bool TryParsePort(string text, out int port) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out port)
        && port is >= IPEndPoint.MinPort and <= IPEndPoint.MaxPort;

    private static bool TryParseUrl(string url, out IPEndPoint endpoint, out string error)
    {
        endpoint = new IPEndPoint(IPAddress.None, 0);

        // "*" and "+" are the usual spellings of "every address"; Uri does not accept them as host names.
        var normalised = url.Replace("://*:", "://0.0.0.0:", StringComparison.Ordinal)
            .Replace("://+:", "://0.0.0.0:", StringComparison.Ordinal);
        if (!Uri.TryCreate(normalised, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttp)
        {
            error = $"--urls entry \"{url}\" is not an http URL (https is not served; put a TLS proxy in front).";
            return false;
        }

        // Uri reports the path as "/" whether or not the URL ends in a slash, so both spellings
        // pass.
        if (uri.AbsolutePath != "/" || uri.Query.Length > 0 || uri.Fragment.Length > 0 || uri.UserInfo.Length > 0)
        {
            error = $"--urls entry \"{url}\" must be scheme, host and port only.";
            return false;
        }

        // Uri.Host keeps the brackets of an IPv6 host: "[::1]" becomes "::1" here.
        var host = uri.HostNameType == UriHostNameType.IPv6 ? uri.Host.Trim('[', ']') : uri.Host;
        if (!TryParseAddress(host, out var address))
        {
            error = $"--urls entry \"{url}\" must name an IP address or localhost, not a host name.";
            return false;
        }

        // A URL without a port gets 80, the http default of Uri, not DefaultPort.
        endpoint = new IPEndPoint(address, uri.Port);
        error = "";
        return true;
    }
}
