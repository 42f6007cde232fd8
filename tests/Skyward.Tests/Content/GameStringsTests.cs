/*
 * Checks the texts the game shows against its string tables. Loaded builds a service for one
 * locale from the Strings assets, and the tests look texts up through it. One theory runs over a
 * list of keys written by hand, so it fails when a table lacks a key on that list; the other takes
 * its rows from the tables themselves, so it covers new keys unprompted but cannot notice an
 * absent one.
 */
using Skyward.Content;
using Skyward.Engine.Localisation;

namespace Skyward.Tests.Content;

public class GameStringsTests
{
    private static LocalisationService Loaded(string locale)
    {
        var service = new LocalisationService(new MemoryLocaleStore(locale), () => "en");
        service.LoadTables(GameAssets.Folder("Strings"));
        return service;
    }

    /// <summary>
    /// Kept by hand: a key missing here is tested only if it already stands in a table, through
    /// EveryKey.
    /// </summary>
    public static TheoryData<string, string> NamedKeys => new()
    {
        { "Upgrades", "upgrade_shoot_speed" }, { "Upgrades", "upgrade_hp" }, { "Upgrades", "upgrade_projectile_speed" },
        { "Upgrades", "upgrade_damage" }, { "Upgrades", "upgrade_shoot_level" }, { "Upgrades", "upgrade_move_speed" },
        { "Upgrades", "upgrade_perforation" }, { "Upgrades", "upgrade_laser" },
        { "PopUp", "button_ok" }, { "PopUp", "disabled_rewards_title" }, { "PopUp", "disabled_rewards_desc" },
        { "PopUp", "button_accept" }, { "PopUp", "button_cancel" }, { "PopUp", "delete_save_title" }, { "PopUp", "delete_save_desc" },
    };

    [Theory]
    [MemberData(nameof(NamedKeys))]
    public void Every_key_the_game_names_has_a_text_in_both_languages(string table, string key)
    {
        foreach (var locale in new[] { "en", "pt-BR" })
        {
            var service = Loaded(locale);
            var text = service.GetString(table, key);
            Assert.False(string.IsNullOrWhiteSpace(text));
            // A result holding "[PopUp/" or the like is treated as a failed lookup, which a check
            // for blank text would let through.
            Assert.DoesNotContain("[" + table + "/", text);
            Assert.NotNull(service.GetTable(table)!.Get(key, locale)); // translated, not a fallback
        }
    }

    /// <summary>One row per key of every string table in the game's assets.</summary>
    public static TheoryData<string, string> EveryKey()
    {
        var data = new TheoryData<string, string>();
        var service = Loaded("en");
        // Ordinal sorting gives the rows the same order whatever the machine's culture.
        foreach (var name in service.TableNames.Order(StringComparer.Ordinal))
            foreach (var key in service.GetTable(name)!.Keys.Order(StringComparer.Ordinal))
                data.Add(name, key);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryKey))]
    public void Every_key_of_every_table_has_a_text_in_both_languages_in_letters_the_font_can_show(string table, string key)
    {
        var strings = Loaded("en").GetTable(table)!;
        Assert.Contains("en", strings.LocaleColumns);
        Assert.Contains("pt-BR", strings.LocaleColumns);
        foreach (var locale in new[] { "en", "pt-BR" })
        {
            // A missing translation would be shown in English: it is reported here, by key and language.
            var text = strings.Get(key, locale);
            Assert.True(!string.IsNullOrWhiteSpace(text), $"{table}/{key} has no {locale} text");
            // U+00FF is the last Latin-1 character: "ã" (U+00E3) passes, a curly apostrophe
            // (U+2019) fails.
            Assert.True(text.All(c => c <= '\u00FF'), $"{table}/{key} ({locale}) holds a letter outside Latin-1: {text}");
            Assert.DoesNotContain("[" + table + "/", Loaded(locale).GetString(table, key));
        }
    }

    [Fact]
    public void The_game_has_its_tables()
    {
        var names = Loaded("en").TableNames.ToList();
        Assert.Contains("Upgrades", names);
        Assert.Contains("PopUp", names);
    }

    [Fact]
    public void The_level_captions_fill_in_the_level_and_the_extra_level_letter()
    {
        // Portuguese is loaded so that a fall back to the English caption would fail the
        // comparison below.
        var service = Loaded("pt-BR");
        var caption = new LocalisedString("PopUp", "level_caption").With("level", new FuncValueSource(() => 7));
        var extra = new LocalisedString("PopUp", "extra_level_caption").With("extraLevel", new FuncValueSource(() => "B"));
        Assert.Equal("Fase 7", caption.Resolve(service));
        Assert.Equal("Fase extra B", extra.Resolve(service));
    }
}
