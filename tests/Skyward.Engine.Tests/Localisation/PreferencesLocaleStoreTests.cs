/*
 * Checks that a LocalisationService made without a store keeps its choice in the engine's
 * preferences. The constructor makes a temporary set of engine services current, and xUnit creates
 * and disposes one instance of the class for each test.
 */
using Skyward.Engine.Hosting;
using Skyward.Engine.Localisation;
using Skyward.Engine.Storage;

namespace Skyward.Engine.Tests.Localisation;

public sealed class PreferencesLocaleStoreTests : IDisposable
{
    private readonly EngineServices _services = EngineServices.CreateTemporary();

    public PreferencesLocaleStoreTests() => _services.MakeCurrent();

    public void Dispose() => _services.Dispose();

    [Fact]
    public void The_chosen_locale_is_kept_in_the_preferences_and_read_by_the_next_run()
    {
        // The system language is English, so the pt-BR found after the flush and reload can only
        // come from the preferences.
        var first = new LocalisationService(systemLanguage: () => "en");
        first.SelectLocale("pt-BR");
        PreferencesStore.Flush();

        PreferencesStore.Reload();
        var next = new LocalisationService(systemLanguage: () => "en");
        Assert.Equal("pt-BR", next.SelectedLocale.Identifier);

        // Deleting every preference (the delete-save confirmation) brings back the machine's language.
        PreferencesStore.Clear();
        PreferencesStore.Flush();
        PreferencesStore.Reload();
        Assert.Equal("en", new LocalisationService(systemLanguage: () => "en").SelectedLocale.Identifier);
    }
}
