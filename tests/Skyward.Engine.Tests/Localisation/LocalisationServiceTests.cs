/*
 * Checks how texts are looked up, how the current locale is chosen and changed, and how system
 * language names map to the two locales. Most service tests start from Service, which builds a
 * service over an in-memory store and one small table; a test that inspects the store makes its
 * own. The first selection comes from the store or else from the system language, and later
 * changes are saved and announced. SystemLanguage is tested separately, with its environment
 * passed in as a function, so the machine's real settings play no part.
 */
using Skyward.Engine.Localisation;

namespace Skyward.Engine.Tests.Localisation;

public class LocalisationServiceTests
{
    /// <summary>
    /// The stored identifier and the system language are the two inputs to the first selection;
    /// with both left out the service starts in English. LabelBinderTests uses this table too, so
    /// changing "title" or "level_caption" affects its expectations.
    /// </summary>
    internal static LocalisationService Service(string? stored = null, string system = "en")
    {
        var service = new LocalisationService(new MemoryLocaleStore(stored), () => system);
        // The literal is not interpolated, so single and double braces reach the parser as
        // written. The empty pt-BR cell of "only_english" is a missing translation, and no test
        // gives "player" a source.
        service.AddTable(StringTableReader.Parse("""
            key            | en                 | pt-BR
            title          | Upgrades           | Melhorias
            level_caption  | Level {level}      | Nível {level}
            extra_caption  | Extra level {extraLevel} | Fase extra {extraLevel}
            only_english   | Only English       |
            formatted      | {score:N0} points  | {score:N0} pontos
            selector       | {stat.name}        | {stat.name}
            braces         | {{level}} is {level} | {{level}} é {level}
            unknown        | Hello {player}     | Olá {player}
            """, "Menu"));
        return service;
    }

    [Fact]
    public void The_locales_are_english_then_brazilian_portuguese()
    {
        var service = Service();
        Assert.Equal(new[] { "en", "pt-BR" }, service.Locales.Select(l => l.Identifier));
        Assert.Same(service.Locales[1], service.GetLocale("pt-BR"));
        Assert.Null(service.GetLocale("fr"));
    }

    [Fact]
    public void Texts_resolve_at_once_for_the_selected_locale()
    {
        var service = Service();
        var s = new LocalisedString("Menu", "title");
        Assert.Equal("Upgrades", s.Resolve(service));
        service.SelectLocale("pt-BR");
        Assert.Equal("Melhorias", s.Resolve(service));
    }

    /// <summary>
    /// The selected locale is pt-BR in each case, so "Only English" can only come from the
    /// fallback. An unknown key or table gives a bracketed "[table/key]" instead of throwing or
    /// showing nothing.
    /// </summary>
    [Theory]
    [InlineData("Menu", "only_english", "Only English")]
    [InlineData("Menu", "no_such_key", "[Menu/no_such_key]")]
    [InlineData("NoTable", "title", "[NoTable/title]")]
    public void A_missing_text_falls_back_to_english_and_a_missing_key_is_visible(string table, string key, string shown)
    {
        var service = Service(stored: "pt-BR");
        Assert.Equal(shown, service.GetString(table, key));
    }

    /// <summary>
    /// Either half being empty makes the reference empty. The first case names a real key but no
    /// table, and must give "" rather than the bracketed marker for a missing key.
    /// </summary>
    [Fact]
    public void An_empty_reference_shows_nothing()
    {
        Assert.Equal("", new LocalisedString("", "title").Resolve(Service()));
        Assert.True(new LocalisedString("Menu", "").IsEmpty);
    }

    [Fact]
    public void Placeholders_resolve_through_value_sources_with_local_ones_first()
    {
        // Sources are added to the service for all strings, while With gives one to a single
        // string. The last "level_caption" shows 99 although the shared source would say 12, so
        // the string's own source is asked first.
        var service = Service(stored: "pt-BR");
        var level = 3;
        service.AddValueSource("level", new FuncValueSource(() => level));
        service.AddValueSource("score", new FuncValueSource(() => 1234567));
        service.AddValueSource("stat", new FuncValueSource(selector => selector.ToUpperInvariant()));

        var caption = new LocalisedString("Menu", "level_caption");
        Assert.Equal("Nível 3", caption.Resolve(service));
        level = 12;
        Assert.Equal("Nível 12", caption.Resolve(service)); // asked again at each resolve

        var extra = new LocalisedString("Menu", "extra_caption").With("extraLevel", new FuncValueSource(() => "C"));
        Assert.Equal("Fase extra C", extra.Resolve(service));
        var own = new LocalisedString("Menu", "level_caption").With("level", new FuncValueSource(() => 99));
        Assert.Equal("Nível 99", own.Resolve(service));

        // These four cover the placeholder syntax. The part after the colon is a number format,
        // whose grouping keeps commas even in pt-BR; the part after the dot goes to the source as
        // its selector, so "name" comes back as "NAME". Doubled braces become literal single ones,
        // and a placeholder without a source stays as written.
        Assert.Equal("1,234,567 pontos", service.GetString("Menu", "formatted"));
        Assert.Equal("NAME", service.GetString("Menu", "selector"));
        Assert.Equal("{level} é 12", service.GetString("Menu", "braces"));
        Assert.Equal("Olá {player}", service.GetString("Menu", "unknown"));
    }

    /// <summary>
    /// The throwing subscriber sits between the two that record, so the second list fills only if a
    /// fault does not stop the later calls. Of the three selections the middle one repeats pt-BR,
    /// which leaves two announcements and two saves. The last goes through the property setter,
    /// which must save and announce just as SelectLocale does.
    /// </summary>
    [Fact]
    public void A_locale_change_reaches_each_subscriber_once_and_a_repeat_reaches_none()
    {
        var store = new MemoryLocaleStore();
        var service = new LocalisationService(store, () => "en");
        var first = new List<string>();
        var second = new List<string>();
        service.SelectedLocaleChanged += l => first.Add(l.Identifier);
        service.SelectedLocaleChanged += _ => throw new InvalidOperationException("a faulty subscriber");
        service.SelectedLocaleChanged += l => second.Add(l.Identifier);

        service.SelectLocale("pt-BR");
        service.SelectLocale("pt-BR");
        service.SelectedLocale = service.Locales[0];

        Assert.Equal(new[] { "pt-BR", "en" }, first);
        Assert.Equal(new[] { "pt-BR", "en" }, second);
        Assert.Equal("en", store.Identifier);
        Assert.Equal(2, store.SaveCount);
    }

    /// <summary>
    /// The two ways in refuse differently: SelectLocale returns false, while the setter ignores a
    /// locale outside the service's list without throwing.
    /// </summary>
    [Fact]
    public void An_unavailable_locale_leaves_the_selection_alone()
    {
        var service = Service(stored: "pt-BR");
        var changes = 0;
        service.SelectedLocaleChanged += _ => changes++;
        Assert.False(service.SelectLocale("fr"));
        service.SelectedLocale = new Locale("de", "Deutsch");
        Assert.Equal("pt-BR", service.SelectedLocale.Identifier);
        Assert.Equal(0, changes);
    }

    [Theory]
    [InlineData("pt-BR", "en", "pt-BR")] // the stored choice wins
    [InlineData("en", "pt-BR", "en")]
    [InlineData(null, "pt-BR", "pt-BR")]  // a first start follows the machine
    [InlineData(null, "en", "en")]
    [InlineData("klingon", "pt-BR", "pt-BR")] // an unknown stored value counts as none
    [InlineData("klingon", "en", "en")]
    [InlineData("pt-PT", "en", "pt-BR")]      // the same language elsewhere is the nearest
    [InlineData("PT_br.UTF-8", "en", "pt-BR")]
    [InlineData("en-GB", "pt-BR", "en")]
    public void The_first_selection_comes_from_the_store_else_the_system(string? stored, string system, string expected)
    {
        Assert.Equal(expected, Service(stored, system).SelectedLocale.Identifier);
    }

    /// <summary>
    /// SelectedLocale is read twice to show that the warning is not repeated. The log is shared by
    /// the whole process, so the unknown identifier must be one that no other test stores, or the
    /// count would include their lines.
    /// </summary>
    [Theory]
    [InlineData("xx-unknown-1", 1)]
    [InlineData("pt-BR", 0)]
    public void An_unavailable_stored_language_is_logged_once(string stored, int lines)
    {
        var service = Service(stored, "en");
        _ = service.SelectedLocale;
        _ = service.SelectedLocale;
        Assert.Equal(lines, Skyward.Engine.Diagnostics.DebugLog.Recent.Count(l => l.Contains("\"" + stored + "\"")));
    }

    /// <summary>
    /// Reading the property triggers the detection. The store must stay empty, so that a later
    /// start follows the machine again until the player picks a language.
    /// </summary>
    [Fact]
    public void Detecting_the_language_does_not_store_it()
    {
        var store = new MemoryLocaleStore();
        _ = new LocalisationService(store, () => "pt-BR").SelectedLocale;
        Assert.Null(store.Identifier);
    }
}

/// <summary>
/// Covers the mapping of a single language name and the choice of which environment value to map.
/// Only the language part counts, without regard to case: what follows "_", "-", "." or "@" is
/// ignored, yet "ptx" is not Portuguese because the part must match whole.
/// </summary>
public class SystemLanguageTests
{
    [Theory]
    [InlineData("pt_BR.UTF-8", "pt-BR")]
    [InlineData("pt_PT.UTF-8", "pt-BR")]
    [InlineData("pt", "pt-BR")]
    [InlineData("PT-br", "pt-BR")]
    [InlineData("pt@euro", "pt-BR")]
    [InlineData("en_US.UTF-8", "en")]
    [InlineData("C", "en")]
    [InlineData("POSIX", "en")]
    [InlineData("ptx", "en")]
    [InlineData("fr_FR", "en")]
    public void Portuguese_of_any_country_is_brazilian_portuguese_and_anything_else_english(string value, string expected)
    {
        Assert.Equal(expected, SystemLanguage.Map(value));
    }

    /// <summary>
    /// The culture passed in is pt-PT, which maps to pt-BR. The "en_GB" row therefore proves that
    /// LANG was used: had the blank values stopped the search or LANG been skipped, the result
    /// would be pt-BR.
    /// </summary>
    [Theory]
    [InlineData("pt_BR.UTF-8", "en_US", "en_US", "pt-BR")] // LC_ALL first
    [InlineData(null, "pt_BR", "en_US", "pt-BR")]          // then LC_MESSAGES
    [InlineData(null, null, "pt_BR.UTF-8", "pt-BR")]       // then LANG
    [InlineData("", " ", "en_GB", "en")]                   // empty values do not count
    [InlineData(null, null, null, "pt-BR")]                 // at last the culture (pt-PT here)
    public void The_environment_is_read_in_the_posix_order(string? lcAll, string? lcMessages, string? lang, string expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal(expected, SystemLanguage.FromEnvironment(n => env.GetValueOrDefault(n), "pt-PT"));
    }
}
