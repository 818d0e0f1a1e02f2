/*
 * Checks the user list behind the server: the built-in users, the parsing of a users file and what
 * GameServer does with the file it is given. The parsing tests feed JSON from memory through the
 * Parse helper, while the server tests pass a real path in GameServerOptions.UsersFile. Temporary
 * paths contain a new GUID, so runs at the same time don't collide.
 */
using System.Text;
using Vantrel.Server;

namespace Vantrel.Game.Tests.Server;

public sealed class UserDirectoryTests
{
    [Fact]
    public void BuiltInUsersHoldAStageTesterForEveryStageOfTheFirstChapter()
    {
        // Null selects the built-in users.
        var users = UserDirectory.Load(null);

        for (var stage = 0; stage < 10; stage++)
        {
            // The format pads to three digits, so the loop asks for stage000 to stage009.
            Assert.True(users.TryFind($"stage{stage:000}", out var tester), $"stage{stage:000}");
            Assert.True(tester.Num0 > 0 && tester.Num1 > 0 && tester.Num2 >= 0, $"stage{stage:000} values");
        }
    }

    [Fact]
    public void MissingMembersTakeZeroAndEmptyText()
    {
        var users = Parse("""[{ "name": "solo", "num3": 7 }]""");

        Assert.True(users.TryFind("solo", out var solo));
        // Compares the whole object, so a member absent from the JSON must equal its default, not
        // merely Num3.
        Assert.Equal(new ServerUserData { Name = "solo", Num3 = 7 }, solo);
    }

    /// <summary>
    /// "numO" ends in a letter, not a zero: an unknown member is refused instead of being skipped.
    /// A null str0 is refused too, although leaving str0 out is allowed.
    /// </summary>
    [Theory]
    [InlineData("", "not a valid user list")]
    [InlineData("{}", "not a valid user list")]
    [InlineData("null", "null instead")]
    [InlineData("[null]", "null entry")]
    [InlineData("""[{ "name": "a", "num0": "ten" }]""", "not a valid user list")]
    [InlineData("""[{ "name": "a", "numO": 1 }]""", "not a valid user list")]
    [InlineData("""[{ "name": "a", "str0": null }]""", "not a valid user list")]
    [InlineData("""[{ "num0": 1 }]""", "unusable name")]
    [InlineData("""[{ "name": " " }]""", "unusable name")]
    [InlineData("""[{ "name": "a" }, { "name": "a" }]""", "twice")]
    public void BrokenUsersFileIsRefusedWithItsName(string json, string messagePart)
    {
        var error = Assert.Throws<InvalidDataException>(() => Parse(json));

        // This is the source name that the Parse helper passes in; the message must carry it so
        // that a user knows which file to mend.
        Assert.Contains("test.json", error.Message, StringComparison.Ordinal);
        Assert.Contains(messagePart, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task ServerWithAMissingUsersFileDoesNotStart()
    {
        var missing = Path.Combine(Path.GetTempPath(), $"vantrel-no-such-users-{Guid.NewGuid():N}.json");

        // The error has to come from StartAsync itself, not from the first request.
        var error = await Assert.ThrowsAsync<InvalidDataException>(() =>
            GameServer.StartAsync(new GameServerOptions { UsersFile = missing }));

        Assert.Contains(missing, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task ServerServesTheUsersFileItIsGiven()
    {
        var file = Path.Combine(Path.GetTempPath(), $"vantrel-users-{Guid.NewGuid():N}.json");
        await File.WriteAllTextAsync(file, """[{ "name": "qa", "num0": 42, "str1": "hello" }]""");
        try
        {
            await using var server = await GameServer.StartAsync(new GameServerOptions { UsersFile = file });
            using var client = new HttpClient { BaseAddress = server.BaseAddress };

            using var found = await client.PostAsync("/getuser", new FormUrlEncodedContent([KeyValuePair.Create("name", "qa")]));
            // stage000 is a built-in user, so the 404 below shows that a given file replaces the
            // built-in list and doesn't add to it.
            using var builtIn = await client.PostAsync("/getuser", new FormUrlEncodedContent([KeyValuePair.Create("name", "stage000")]));

            // The match has no space after the colon, so it relies on compact JSON.
            Assert.Contains("\"num0\":42", await found.Content.ReadAsStringAsync(), StringComparison.Ordinal);
            Assert.Equal(System.Net.HttpStatusCode.NotFound, builtIn.StatusCode);
        }
        finally
        {
            // The server is scoped to the try block, so it has been disposed before its file is
            // deleted.
            File.Delete(file);
        }
    }

    private static UserDirectory Parse(string json) =>
        UserDirectory.Parse(new MemoryStream(Encoding.UTF8.GetBytes(json)), "test.json");
}
