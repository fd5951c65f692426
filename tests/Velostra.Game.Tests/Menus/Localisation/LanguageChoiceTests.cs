/*
 * Pins down how LanguageChoice maps cultures, platform language names and an override to a
 * language index. The index is the language's place in the text pack, with 0 as the default for
 * whatever is not supported.
 */
using System.Globalization;
using Velostra.Engine.Logging;
using Velostra.Game.Menus;

namespace Velostra.Game.Tests.Menus.Localisation;

public sealed class LanguageChoiceTests
{
    /// <summary>
    /// Only the language part counts, so de-CH gives the same as de-DE.
    /// </summary>
    [Theory]
    [InlineData("en-US", 0)]
    [InlineData("de-DE", 1)]
    [InlineData("de-CH", 1)]
    [InlineData("fr-CA", 2)]
    [InlineData("it-IT", 3)]
    [InlineData("es-MX", 4)]
    [InlineData("pt-BR", 5)]
    [InlineData("pt-PT", 5)]
    [InlineData("nl-NL", 0)]
    [InlineData("ja-JP", 0)]
    [InlineData("", 0)] // the invariant culture
    public void A_culture_picks_its_language_and_anything_else_the_default(string culture, int expected)
    {
        Assert.Equal(expected, LanguageChoice.FromCulture(CultureInfo.GetCultureInfo(culture)));
    }

    [Theory]
    [InlineData("German", 1)]
    [InlineData("French", 2)]
    [InlineData("Italian", 3)]
    [InlineData("Spanish", 4)]
    [InlineData("Portuguese", 5)]
    [InlineData("English", 0)]
    [InlineData("Dutch", 0)]
    [InlineData("Unknown", 0)]
    public void A_platform_language_name_picks_its_language(string name, int expected)
    {
        Assert.Equal(expected, LanguageChoice.FromName(name));
    }

    /// <summary>
    /// An override may be a code, a language name or a culture name, with an underscore or
    /// surrounding spaces allowed. Null and empty fall back to the culture silently. "default" is a
    /// real choice and beats de-DE, while "klingon" falls back to German and is logged.
    /// </summary>
    [Theory]
    [InlineData(null, "de-DE", 1, false)]
    [InlineData("", "fr-FR", 2, false)]
    [InlineData("fr", "de-DE", 2, false)]
    [InlineData("Italian", "en-US", 3, false)]
    [InlineData("pt_BR", "en-US", 5, false)]
    [InlineData(" es-AR ", "en-US", 4, false)]
    [InlineData("default", "de-DE", 0, false)]
    [InlineData("klingon", "de-DE", 1, true)]
    public void The_override_wins_unless_it_names_no_language(string? value, string culture, int expected, bool logged)
    {
        using var log = Log.Capture();
        Assert.Equal(expected, LanguageChoice.FromSystem(value, CultureInfo.GetCultureInfo(culture)));
        // Checks both ways: the log names the variable for an unknown value and stays quiet about
        // it otherwise.
        Assert.Equal(logged, log.Contains(LanguageChoice.OverrideVariable));
    }

    [Fact]
    public void The_environment_variable_overrides_the_system_language()
    {
        // The variable belongs to the whole process, so its old value is restored even if the
        // assertion fails; restoring null removes it.
        string? before = Environment.GetEnvironmentVariable(LanguageChoice.OverrideVariable);
        try
        {
            Environment.SetEnvironmentVariable(LanguageChoice.OverrideVariable, "es");
            Assert.Equal(LanguageChoice.Spanish, LanguageChoice.FromSystem());
        }
        finally
        {
            Environment.SetEnvironmentVariable(LanguageChoice.OverrideVariable, before);
        }
    }
}
