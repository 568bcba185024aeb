using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Rovanta.Runner;

namespace Rovanta.Tests.Profile;

public class ProfileCommandTests
{
    private static (int Code, string Out, string Err) Run(ProfileDir dir, params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = ProfileCommand.Run(new[] { "--profile", dir.Path }.Concat(args).ToArray(), stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    [Theory]
    [InlineData("Money", "int", "1200", "1200")]
    [InlineData("LevelToLoadP", "int", "-1", "-1")]
    [InlineData("Music", "float", "0.76", "0.76")]
    [InlineData("Volume", "float", "1e-3", "0.001")]
    [InlineData("LastDate", "string", "3-14-2025", "3-14-2025")]
    [InlineData("SomeKitKey", "string", "", "")]
    public void SetThenGetRoundTripsEachKind(string key, string kind, string value, string printed)
    {
        using var dir = new ProfileDir();
        Assert.Equal(0, Run(dir, "set", key, kind, value).Code);

        var get = Run(dir, "get", key);
        Assert.Equal(0, get.Code);
        Assert.Equal(printed + Environment.NewLine, get.Out);
        using var store = new SqliteStore(dir.Db, new MemoryLog());
        Assert.True(store.HasKey(key));
    }

    [Fact]
    public void DumpListsEveryKeySortedWithItsKindAndResetClearsThem()
    {
        using var dir = new ProfileDir();
        Run(dir, "set", "Music", "float", "0.85");
        Run(dir, "set", "Money", "int", "200");
        Run(dir, "set", "CarsHave", "string", "1,\t3,");

        var dump = Run(dir, "dump");
        Assert.Equal(0, dump.Code);
        Assert.Equal(new[] { "CarsHave\tstring\t1,\\t3,", "Money\tint\t200", "Music\tfloat\t0.85" },
            dump.Out.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));

        Assert.Equal(0, Run(dir, "reset").Code);
        Assert.Equal("", Run(dir, "dump").Out);
        Assert.Equal(1, Run(dir, "get", "Money").Code);
    }

    [Theory]
    [InlineData("set", "Money", "int", "12.5")]
    [InlineData("set", "Money", "int", "99999999999")]
    [InlineData("set", "Money", "int", "")]
    [InlineData("set", "Music", "float", "loud")]
    [InlineData("set", "Music", "float", "NaN")]
    [InlineData("set", "Music", "float", "1e40")]
    [InlineData("set", "Music", "bool", "1")]
    [InlineData("set", "Money", "float", "5")]      // the game reads Money as an int
    [InlineData("set", "Money", "int")]
    [InlineData("get")]
    [InlineData("dump", "extra")]
    [InlineData("wipe")]
    public void MalformedCommandsExitTwoAndWriteNothing(params string[] args)
    {
        using var dir = new ProfileDir();
        var result = Run(dir, args);
        Assert.Equal(2, result.Code);
        Assert.Contains("usage:", result.Err);
        Assert.False(File.Exists(dir.Db));
    }

    [Fact]
    public void LookingAtAMissingProfileDoesNotCreateOne()
    {
        using var dir = new ProfileDir();
        Assert.Equal(1, Run(dir, "get", "Money").Code);
        Assert.Equal(0, Run(dir, "dump").Code);
        Assert.False(File.Exists(dir.Db));
    }

    [Fact]
    public void AProfileHeldByARunningGameIsRefused()
    {
        using var dir = new ProfileDir();
        using var game = new SqliteStore(dir.Db, new MemoryLog());
        game.SetInt("Money", 9);

        var result = Run(dir, "set", "Money", "int", "1000000");
        Assert.Equal(3, result.Code);
        Assert.Single(result.Err.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(9, game.GetInt("Money", 0));
    }
}
