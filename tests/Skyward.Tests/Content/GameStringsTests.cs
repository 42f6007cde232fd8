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
            Assert.DoesNotContain("[" + table + "/", text);
            Assert.NotNull(service.GetTable(table)!.Get(key, locale)); // translated, not a fallback
        }
    }

    [Fact]
    public void Every_table_is_fully_translated_and_written_in_letters_the_font_can_show()
    {
        var service = Loaded("en");
        Assert.Contains("Upgrades", service.TableNames);
        Assert.Contains("PopUp", service.TableNames);
        foreach (var name in service.TableNames)
        {
            var table = service.GetTable(name)!;
            foreach (var key in table.Keys)
                foreach (var locale in table.LocaleColumns)
                {
                    var text = table.Get(key, locale);
                    Assert.True(text is not null, $"{name}/{key} has no {locale} text");
                    Assert.True(text.All(c => c <= '\u00FF'), $"{name}/{key} ({locale}) holds a letter outside Latin-1: {text}");
                }
        }
    }

    [Fact]
    public void The_level_captions_fill_in_the_level_and_the_extra_level_letter()
    {
        var service = Loaded("pt-BR");
        var caption = new LocalisedString("PopUp", "level_caption").With("level", new FuncValueSource(() => 7));
        var extra = new LocalisedString("PopUp", "extra_level_caption").With("extraLevel", new FuncValueSource(() => "B"));
        Assert.Equal("Fase 7", caption.Resolve(service));
        Assert.Equal("Fase extra B", extra.Resolve(service));
    }
}
