using Vantrel.Bench;

// Plain timing harness: dotnet run -c Release --project bench/Vantrel.Bench -- [all|tables|splash|board|save] [--quiet]
var what = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal)) ?? "all";
bool quiet = args.Contains("--quiet");
if (what is "all" or "tables") TableLoadBench.Run(quiet);
if (what is "all" or "splash") GameBench.Splash();
if (what is "all" or "board") GameBench.Board();
if (what is "all" or "save") GameBench.Save();
