/*
 * Checks how service settings are read from JSON laid over a set of base values, first from the
 * shipped defaults, then from single members and from a file. Apply returns the resulting settings
 * and adds a message to the caller's list for a member it refuses, whose base value then stays.
 * The tests therefore look at both the result and the list. The file test goes through
 * ServiceDefaults.Load, which reports to a log instead, and works in a temporary folder that it
 * deletes at the end.
 */
using Rovanta.Content.Menu;
using Rovanta.Platform.Services;
using Xunit;

namespace Rovanta.Tests.Menu;

public class ServiceSettingsTests
{
    /// <summary>
    /// Built anew at each use, with a fault list that is thrown away. Comparing it with another
    /// instance works only as long as ServiceSettings is compared by value.
    /// </summary>
    private static ServiceSettings Defaults => ServiceSettings.Apply(new ServiceSettings(), ServiceDefaults.Json(), new List<string>());

    [Fact]
    public void The_shipped_defaults_are_valid_and_offline()
    {
        var faults = new List<string>();
        var s = ServiceSettings.Apply(new ServiceSettings(), ServiceDefaults.Json(), faults);
        Assert.Empty(faults);
        Assert.Equal("", s.TimeUrl);
        Assert.Equal(5, s.TimeoutSeconds);
        Assert.Equal(5, s.SponsorSeconds);
        // Three distinct values mean that no two of the ad zones share an identifier.
        Assert.Equal(3, new[] { s.CoinAdZone, s.GemAdZone, s.DiscountAdZone }.Distinct().Count());
    }

    /// <summary>
    /// Each row breaks one rule in one member. For TimeoutSeconds 0 and 31 are both out of range,
    /// and for SponsorSeconds a fraction or a number in quotes is refused, since it must be a whole
    /// JSON number.
    /// </summary>
    [Theory]
    [InlineData("""{"TimeUrl":"http://time.example/now"}""", "TimeUrl")]          // plain http away from this machine
    [InlineData("""{"TimeUrl":"ftp://time.example/now"}""", "TimeUrl")]
    [InlineData("""{"TimeUrl":"https://user:pw@time.example/"}""", "TimeUrl")]
    [InlineData("""{"ReviewUrl":"javascript:alert(1)"}""", "ReviewUrl")]
    [InlineData("""{"ReviewUrl":"file:///etc/passwd"}""", "ReviewUrl")]
    [InlineData("""{"StorePageUrl":"http://127.0.0.1/"}""", "StorePageUrl")]     // shared text: https only
    [InlineData("""{"TimeoutSeconds":0}""", "TimeoutSeconds")]
    [InlineData("""{"TimeoutSeconds":31}""", "TimeoutSeconds")]
    [InlineData("""{"SponsorSeconds":2.5}""", "SponsorSeconds")]
    [InlineData("""{"SponsorSeconds":"5"}""", "SponsorSeconds")]
    [InlineData("""{"AdAppKey":"short"}""", "AdAppKey")]
    [InlineData("""{"CoinAdZone":"C0105A0E0000000000000001"}""", "CoinAdZone")]  // upper case
    [InlineData("""{"GemAdZone":"g0105a0e0000000000000001"}""", "GemAdZone")]
    public void A_member_out_of_its_rule_is_ignored_by_name(string json, string member)
    {
        var faults = new List<string>();
        var s = ServiceSettings.Apply(Defaults, json, faults);
        // The whole result must equal the base, so a refused member falls back and does not
        // disturb the others.
        Assert.Equal(Defaults, s);
        Assert.Contains(faults, f => f.StartsWith(member + " ignored"));
    }

    /// <summary>
    /// Plain http is accepted for this machine alone, by address or by name and with or without a
    /// port.
    /// </summary>
    [Theory]
    [InlineData("""{"TimeUrl":"https://time.example/now"}""")]
    [InlineData("""{"TimeUrl":"http://127.0.0.1:8080/now"}""")]
    [InlineData("""{"TimeUrl":"http://localhost/now"}""")]
    [InlineData("""{"TimeUrl":""}""")]
    public void A_time_endpoint_is_https_or_this_machine(string json)
    {
        var faults = new List<string>();
        ServiceSettings.Apply(Defaults, json, faults);
        Assert.Empty(faults);
    }

    [Fact]
    public void The_file_goes_over_the_defaults_and_never_logs_a_value()
    {
        var dir = Directory.CreateTempSubdirectory("rovanta-services-").FullName;
        try
        {
            // The same 70 characters are valid as AdAppKey and invalid as CoinAdZone, so one
            // search of the log covers both an accepted value and a refused one.
            var key = new string('q', 70);
            File.WriteAllText(Path.Combine(dir, ServiceSettings.FileName),
                $$"""{"AdAppKey":"{{key}}","SponsorSeconds":12,"TimeoutSeconds":99,"CoinAdZone":"{{key}}"}""");
            var log = new MemoryLog();
            var s = ServiceDefaults.Load(dir, log);
            Assert.Equal(key, s.AdAppKey);
            Assert.Equal(12, s.SponsorSeconds);
            Assert.Equal(Defaults.TimeoutSeconds, s.TimeoutSeconds);
            Assert.Equal(Defaults.CoinAdZone, s.CoinAdZone);
            // Two of the four members are refused, TimeoutSeconds at 99 and CoinAdZone, and each
            // gives one line naming the file.
            Assert.Equal(2, log.Lines.Count(l => l.Contains(ServiceSettings.FileName)));
            Assert.DoesNotContain(log.Lines, l => l.Contains(key));
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// Text that is not JSON, or is JSON but an array, must give a single fault and no exception,
    /// so a damaged file cannot stop the game from starting with its defaults.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void A_file_that_is_no_object_leaves_the_defaults(string text)
    {
        var faults = new List<string>();
        Assert.Equal(Defaults, ServiceSettings.Apply(Defaults, text, faults));
        Assert.Single(faults);
    }
}
