using Vantrel.Engine;

// Usage: StoreCrashChild <plain|obfuscated> <store file> [generations]
// Opens the store, then writes generation after generation (each a set of values that belong together and a
// flush) until it is killed, or until it has written the given number. "ready" is printed after the first
// flush so the test knows writing has begun.
if (args.Length is not (2 or 3) || (args.Length == 3 && !int.TryParse(args[2], out _)))
{
    Console.Error.WriteLine("usage: StoreCrashChild <plain|obfuscated> <store file> [generations]");
    return 2;
}
int limit = args.Length == 3 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : int.MaxValue;

IKeyValueStore store = args[0] == "obfuscated" ? new ObfuscatedKeyValueStore(args[1]) : new FileKeyValueStore(args[1]);
int generation = store.GetInt(Generation.CounterKey);
bool announced = false;
for (int written = 0; written < limit; written++)
{
    generation++;
    Generation.Write(store, generation);
    store.Flush();
    if (!announced)
    {
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        announced = true;
    }
}
return 0;
