using System.Text;
using CsCheck;
using Vantrel.Engine;
using Vantrel.Game.Tests.Support;

namespace Vantrel.Game.Tests.Core;

/// <summary>
/// Property-based checks of the record decoder over random bytes, damaged real records and hostile JSON: it
/// never throws (failure is its documented false with a reason), what it accepts can be saved and read again,
/// and every bytes it refuses send the game's start-up to the previous good copy, never to a fresh record.
/// A failing case is shrunk and printed by CsCheck with the seed that replays it.
/// </summary>
[Collection("Host")]
[Trait("Category", "Faults")]
public sealed class RecordDecoderFuzzTests
{
    private const int BackupGold = 4242;

    private static readonly string[] HostileValues =
        { "null", "\"x\"", "[]", "{}", "[null]", "1e999", "-1", "99999999999", "true", "0.5", "\"\\u0000\"", "{\"Index\":" };

    private static readonly Gen<BladeInfo> Blade =
        Gen.Select(Gen.Int[0, 89], Gen.Int[0, 30], Gen.Int[0, 1000], (index, level, id) => new BladeInfo(index) { EnforcedLevel = level, id = id });

    private static readonly Gen<byte[]> GoodRecord =
        Gen.Select(Gen.Int[0, int.MaxValue], Gen.Int[0, 199], Blade.Array[0, 12], Blade.Array[0, 6], Gen.Bool.Array[0, 20], (gold, stage, inventory, deck, unlocks) =>
        {
            var data = new PlayerData { Gold = gold, CurrentStage = stage };
            foreach (var b in inventory) data.AddInventoryItem(b);
            foreach (var b in deck) data.AddDeckItem(b);
            for (int i = 0; i < unlocks.Length; i++) data.SetBladeUnlock(i, unlocks[i]);
            return PlayerDataSerializer.Serialize(data);
        });

    /// <summary>A real record with one kind of damage: a flipped byte, a cut, an insertion, a hole or a hostile value.</summary>
    private static readonly Gen<byte[]> DamagedRecord =
        Gen.Select(GoodRecord, Gen.Int[0, 4], Gen.Int[0, 100_000], Gen.Byte, Gen.Int[0, HostileValues.Length - 1], (bytes, kind, at, b, hostile) =>
        {
            if (bytes.Length == 0) return bytes;
            int pos = at % bytes.Length;
            switch (kind)
            {
                case 0: bytes[pos] = b; return bytes;
                case 1: return bytes[..pos];
                case 2: return bytes[..pos].Append(b).Concat(bytes[pos..]).ToArray();
                case 3: return bytes[..pos].Concat(bytes[Math.Min(bytes.Length, pos + 1 + b % 16)..]).ToArray();
                default:
                    // Replace the value after some colon with a value of the wrong type or size.
                    var text = Encoding.UTF8.GetString(bytes);
                    int colon = text.IndexOf(':', pos % text.Length);
                    if (colon < 0) return bytes;
                    int end = text.IndexOfAny(new[] { ',', '}' }, colon);
                    if (end < 0) return bytes;
                    return Encoding.UTF8.GetBytes(text[..(colon + 1)] + HostileValues[hostile] + text[end..]);
            }
        });

    private static readonly Gen<byte[]> JsonFragments =
        Gen.OneOf<string>("{", "}", "[", "]", ":", ",", "\"Gold\"", "\"_deck\"", "\"_inventory\"", "\"_bladeUnlock\"", "\"Index\"",
                "\"id\"", "null", "true", "-7", "2147483648", "\"\"", "1e400", " ")
            .Array[0, 40].Select(parts => Encoding.UTF8.GetBytes(string.Concat(parts)));

    private static readonly Gen<byte[]> AnyRecordBytes = Gen.OneOf<byte[]>(Gen.Byte.Array[0, 300], DamagedRecord, JsonFragments, GoodRecord);

    [Fact]
    public void The_decoder_never_throws_and_what_it_accepts_saves_and_reads_back()
    {
        AnyRecordBytes.Sample(bytes =>
        {
            bool ok = PlayerDataSerializer.TryDeserialize(bytes, out var data, out var error);
            Assert.Equal(ok, SaveStores.RecordProblem(bytes) == null);
            if (!ok)
            {
                Assert.False(string.IsNullOrEmpty(error));
                return;
            }
            _ = (data.GetDeckCount(), data.GetInventoryCount(), data.GetBladeUnlock(3), data.Gold);
            Assert.True(PlayerDataSerializer.TryDeserialize(PlayerDataSerializer.Serialize(data), out var again, out var second), second);
            Assert.Equal(PlayerDataSerializer.ToIndentedJson(data), PlayerDataSerializer.ToIndentedJson(again));
        }, iter: FaultRun.FuzzCases, print: Describe);
    }

    [Fact]
    public void Bytes_the_decoder_refuses_always_reach_the_backup_at_start_up()
    {
        var root = Path.Combine(Path.GetTempPath(), "vantrel-fuzz-" + Guid.NewGuid().ToString("N"));
        var good = PlayerDataSerializer.Serialize(new PlayerData { Gold = BackupGold });
        try
        {
            AnyRecordBytes.Sample(bytes =>
            {
                if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
                Directory.CreateDirectory(root);
                // The good record goes to the backup slot, the bytes under test to the store file.
                var outside = new ObfuscatedKeyValueStore(Path.Combine(root, SaveStores.SecureStoreFile));
                outside.SetBytes(Consts.Key_PlayerData, good);
                outside.Flush();
                outside.SetBytes(Consts.Key_PlayerData, bytes);
                outside.Flush();

                using var host = new GameHost(new HeadlessPlatform(), SaveStores.HostOptions(root));
                GameServices.RegisterThrough<SaveData>(host);
                var loaded = SaveData.Instance.Data;
                if (PlayerDataSerializer.TryDeserialize(bytes, out var decoded, out _))
                    Assert.Equal(decoded.Gold, loaded.Gold);
                else
                {
                    Assert.Equal(BackupGold, loaded.Gold);
                    Assert.Single(Directory.GetFiles(root, "*corrupt*"));
                }
                Assert.Null(SaveData.Instance.PendingProblem());
            }, iter: Math.Max(20, FaultRun.FuzzCases / 10), threads: 1, print: Describe);
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }

    private static string Describe(byte[] bytes)
    {
        var text = Encoding.UTF8.GetString(bytes);
        return text.All(c => c >= ' ' && c < 0x7f) ? $"\"{text}\"" : Convert.ToHexString(bytes);
    }
}
