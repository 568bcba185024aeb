namespace Rovanta.Content.Menu;

/// <summary>One of the game's own sponsor cards: a title and a line, in English and Persian.</summary>
public sealed record SponsorSpot(string Title, string TitleFa, string Text, string TextFa);

/// <summary>The sponsor cards the local sponsor layer shows, in turn: the game tells the player about itself.</summary>
public static class SponsorSpots
{
    public static readonly IReadOnlyList<SponsorSpot> All = Check(new[]
    {
        new SponsorSpot("ROVANTA CITY", "شهر روانتا", "Win level 5 and drive the whole city in free ride.", "مرحله‌ی ۵ را ببر و در گشت آزاد همه‌ی شهر را بران."),
        new SponsorSpot("BOSS RACES", "مسابقه‌ی رئیس‌ها", "Every fifth level a boss waits: beat it for gems.", "هر پنج مرحله یک رئیس منتظر است: ببرش و الماس بگیر."),
        new SponsorSpot("THE PAINT SHOP", "رنگ‌فروشی", "Twelve paints and five pickers: make your car yours.", "دوازده رنگ و پنج رنگ‌گزین: ماشینت را مال خودت کن."),
    });

    private static IReadOnlyList<SponsorSpot> Check(SponsorSpot[] spots)
    {
        if (spots.Length == 0 || spots.Any(s => new[] { s.Title, s.TitleFa, s.Text, s.TextFa }.Any(string.IsNullOrWhiteSpace)))
            throw new InvalidDataException("sponsor spots: every card needs a title and a text in both languages");
        return spots;
    }
}
