namespace Vantrel.Game.Tests.Support;

/// <summary>
/// Sizes of the standing fault suite: small by default so every run stays quick, larger from the environment
/// for a long run (VANTREL_FUZZ_CASES, VANTREL_KILLS).
/// </summary>
public static class FaultRun
{
    public static int FuzzCases => Read("VANTREL_FUZZ_CASES", 500);
    public static int Kills => Read("VANTREL_KILLS", 20);

    private static int Read(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), out var n) && n > 0 ? n : fallback;
}
