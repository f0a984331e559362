/*
 * Checks the search for a regular and a bold font file, and the set of characters the font atlases
 * start with. Some tests use the machine's real fonts; others pass Find a stub in place of the
 * fontconfig query, and some also their own candidate lists for the regular and bold face, which
 * forces a chosen path through the search.
 */
namespace TenSeat.Desktop.Tests;

public sealed class FontLocatorTests
{
    [Fact]
    public void A_truetype_font_is_found_on_this_machine()
    {
        var files = FontLocator.Find();
        Assert.NotNull(files.Regular);
        Assert.True(File.Exists(files.Regular));
        Assert.Matches(@"\.(ttf|otf)$", files.Regular!.ToLowerInvariant());
        if (files.Bold != null) Assert.NotEqual(files.Regular, files.Bold);
    }

    [Fact]
    public void Fontconfig_answers_with_an_existing_file()
    {
        // Without fc-match the test passes unchecked on a developer's machine, but on CI it goes
        // on and fails.
        if (DisplayServer.FindOnPath("fc-match") == null && !DisplayServer.OnCi) return;
        var file = FontLocator.RunFcMatch("DejaVu Sans");
        Assert.NotNull(file);
        Assert.True(File.Exists(file), file);
    }

    public static TheoryData<string?> UnusableAnswers() => new()
    {
        null,
        "/no/such/folder/Missing.ttf",
        "/etc/hostname",           // exists but is no font
        "relative/DejaVuSans.ttf",
    };

    /// <summary>
    /// The expected file is worked out from the candidate list itself, so the test holds whichever
    /// fonts are installed.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnusableAnswers))]
    public void An_unusable_fontconfig_answer_falls_back_to_the_font_folders(string? answer)
    {
        var real = FontLocator.Find();
        var files = FontLocator.Find(_ => answer);
        Assert.Equal(FontLocator.RegularCandidates.FirstOrDefault(FontLocator.IsUsable), files.Regular);
        // A machine that has a font must still get one when fontconfig's answer is useless.
        Assert.True(real.Regular == null || files.Regular != null);
    }

    [Fact]
    public void Fontconfig_is_asked_only_when_no_usual_folder_has_a_font()
    {
        var real = FontLocator.Find();
        Assert.NotNull(real.Regular);
        var asked = new List<string>();
        // The stub notes each query, so an empty list proves that the existing candidate was
        // enough, even though the bold list is empty.
        var files = FontLocator.Find(p => { asked.Add(p); return "/no/such/font.ttf"; }, [real.Regular!], []);
        Assert.Equal(real.Regular, files.Regular);
        Assert.Empty(asked);

        files = FontLocator.Find(p => { asked.Add(p); return real.Regular; }, ["/missing/a.ttf"], []);
        Assert.Equal(real.Regular, files.Regular);
        // With no usable candidate both faces are asked for, the regular one first.
        Assert.Equal(new[] { "DejaVu Sans", "DejaVu Sans:bold" }, asked);
    }

    [Fact]
    public void Nothing_found_anywhere_gives_no_font()
    {
        var files = FontLocator.Find(_ => "/no/such/font.ttf", ["/missing/a.ttf"], ["/missing/b.ttf"]);
        Assert.Null(files.Regular);
        Assert.Null(files.Bold);
    }

    [Fact]
    public void A_bold_answer_equal_to_the_regular_face_means_no_bold_face()
    {
        var regular = FontLocator.Find().Regular;
        Assert.NotNull(regular);
        // Empty candidate lists leave only the stub, which gives the same file for both queries;
        // the bold face must then be null, not a copy of the regular one.
        var files = FontLocator.Find(_ => regular, [], []);
        Assert.Equal(regular, files.Regular);
        Assert.Null(files.Bold);
    }

    [Theory]
    [InlineData("en-US", "$")]
    [InlineData("de-DE", "€")]
    [InlineData("ru-RU", "₽")]
    [InlineData("hi-IN", "₹")]
    [InlineData("fr-FR", " ")]
    public void Atlases_start_with_latin_1_the_games_signs_and_the_systems_currency_format(string culture, string sign)
    {
        var cps = FontSet.Codepoints(new System.Globalization.CultureInfo(culture)).ToHashSet();
        // The two ranges leave out the control codes 0x7F to 0x9F, about which nothing is
        // asserted.
        for (int c = 0x20; c <= 0x7E; c++) Assert.Contains(c, cps);
        for (int c = 0xA0; c <= 0xFF; c++) Assert.Contains(c, cps);
        foreach (var c in "…←→−€") Assert.Contains((int)c, cps);
        Assert.Contains(char.ConvertToUtf32(sign, 0), cps);
        // This holds for ru-RU too: its currency sign is in the starting set, but its letters are
        // not.
        Assert.DoesNotContain(0x0416, cps); // Cyrillic comes only when a text needs it
    }
}
