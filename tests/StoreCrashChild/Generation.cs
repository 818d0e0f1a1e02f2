using Vantrel.Engine;

/// <summary>
/// The values of one generation: all derived from its number, so a reader can tell a complete generation from
/// a mix of two or from damaged bytes. The tests use it too, through their reference to this project.
/// </summary>
public static class Generation
{
    public const string CounterKey = "generation";

    public static void Write(IKeyValueStore store, int generation)
    {
        store.SetInt(CounterKey, generation);
        store.SetString("text", Text(generation));
        store.SetBytes("blob", Blob(generation));
    }

    /// <summary>Null when the store holds exactly one complete generation, else what is wrong.</summary>
    public static string? Problem(IKeyValueStore store)
    {
        int generation = store.GetInt(CounterKey, -1);
        if (generation <= 0) return store.HasKey(CounterKey) ? $"bad counter {generation}" : null;
        if (store.GetString("text") != Text(generation)) return $"text does not belong to generation {generation}";
        if (!store.GetBytes("blob").AsSpan().SequenceEqual(Blob(generation))) return $"blob does not belong to generation {generation}";
        return null;
    }

    public static string Text(int generation) => $"generation {generation} " + new string((char)('a' + generation % 26), generation % 300);

    // A few kilobytes whose length and content vary, so writes take long enough to be interrupted mid-way.
    public static byte[] Blob(int generation)
    {
        var blob = new byte[4096 + generation % 4096];
        for (int i = 0; i < blob.Length; i++) blob[i] = (byte)(i * 31 + generation);
        return blob;
    }
}
