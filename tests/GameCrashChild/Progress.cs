using Vantrel.Game;

/// <summary>
/// How the child changes the record frame by frame, so that a reader can tell a complete snapshot from a mix:
/// gold counts frames, a blade joins the inventory every <see cref="FramesPerBlade"/> frames with the next id,
/// and the sort-order preference is set to the blade count every frame. The tests use it too, through their
/// reference.
/// </summary>
public static class Progress
{
    public const float FrameSeconds = 0.05f;
    public const int FramesPerBlade = 7;

    /// <summary>Frames between two autosave checks: the most progress a kill may cost.</summary>
    public static int FramesPerInterval => (int)Math.Ceiling(SaveData.AutosaveInterval / FrameSeconds);

    public static void Step(PlayerData data, Vantrel.Engine.IKeyValueStore prefs)
    {
        data.Gold++;
        if (data.Gold % FramesPerBlade == 0) data.AddInventoryItem(new BladeInfo(data.Gold % 10) { id = data.GetNextIDAndPlus() });
        prefs.SetInt(Consts.Key_Arrange, data.GetInventoryCount());
    }

    /// <summary>Null when the record is one complete snapshot of the progress, else what is wrong.</summary>
    public static string? Problem(PlayerData data)
    {
        int blades = data.Gold / FramesPerBlade;
        if (data.GetInventoryCount() != blades) return $"gold {data.Gold} with {data.GetInventoryCount()} blades, expected {blades}";
        if (data.NextID != blades) return $"next id {data.NextID}, expected {blades}";
        for (int i = 0; i < blades; i++)
        {
            var blade = data.GetInventoryItem(i)!;
            int gold = (i + 1) * FramesPerBlade;
            if (blade.id != i || blade.Index != gold % 10) return $"blade {i} is {blade.id}:{blade.Index}";
        }
        return null;
    }
}
