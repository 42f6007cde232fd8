using Skyward.Engine.Storage;
using Skyward.Engine.UI;
using Skyward.Settings;

namespace Skyward.Tests.Settings;

/// <summary>The options' Assist section: game speed and the keys to fly, fire and pause, kept on this computer.</summary>
public sealed class AssistTests : OptionsTest
{
    public static TheoryData<string, int, string, Func<object>, object> Choices => new()
    {
        // dropdown, entry chosen, preference key, what the game reads, what it should read then
        { "game speed dropdown", 3, AssistSettings.GameSpeedKey, () => AssistSettings.GameSpeed, 0.7f },
        { "fly keys dropdown", 2, AssistSettings.FlyKeysKey, () => AssistSettings.FlyKeysName, "WASD" },
        { "fire key dropdown", 3, AssistSettings.FireKeyKey, () => AssistSettings.FireKeysName, "X" },
        { "pause key dropdown", 1, AssistSettings.PauseKeyKey, () => AssistSettings.PauseKey, Engine.Input.Key.P },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void A_choice_is_kept_in_the_preferences_and_shown_again_next_time(string dropdown, int entry, string key, Func<object> read, object expected)
    {
        OpenOptions();
        Step(30);
        Choose(dropdown, entry);
        Step();
        Assert.Equal(expected, read());
        Assert.Equal(entry, PreferencesStore.GetInt(key, -1));
        Assert.Contains("click_5", Played);

        PreferencesStore.Reload(); // as after a restart
        OpenOptions();
        Step(2);
        Assert.Equal(entry, Widget<DropdownBase>(dropdown).Value);
        AssertNoHookFault();
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(9)]
    public void An_unknown_stored_choice_reads_as_the_first(int stored)
    {
        PreferencesStore.SetInt(AssistSettings.GameSpeedKey, stored);
        PreferencesStore.SetInt(AssistSettings.FireKeyKey, stored);
        Assert.Equal(1f, AssistSettings.GameSpeed);
        Assert.Equal([Engine.Input.Key.Space, Engine.Input.Key.Z], AssistSettings.FireKeys);
    }
}
