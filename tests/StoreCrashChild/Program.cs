using Vantrel.Engine;

// Usage: StoreCrashChild <plain|obfuscated> <store file>
// Opens the store, then writes generation after generation (each a set of values that belong together and a
// flush) until it is killed. "ready" is printed after the first flush so the test knows writing has begun.
if (args.Length != 2) { Console.Error.WriteLine("usage: StoreCrashChild <plain|obfuscated> <store file>"); return 2; }

IKeyValueStore store = args[0] == "obfuscated" ? new ObfuscatedKeyValueStore(args[1]) : new FileKeyValueStore(args[1]);
int generation = store.GetInt(Generation.CounterKey);
bool announced = false;
while (true)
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
