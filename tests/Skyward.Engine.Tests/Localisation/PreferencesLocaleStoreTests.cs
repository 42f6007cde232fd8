using Skyward.Engine.Localisation;
using Skyward.Engine.Storage;

namespace Skyward.Engine.Tests.Localisation;

[CollectionDefinition("Preferences", DisableParallelization = true)]
public sealed class PreferencesCollection { }

[Collection("Preferences")]
public sealed class PreferencesLocaleStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "skyward-locale-" + Guid.NewGuid().ToString("N"));

    public PreferencesLocaleStoreTests()
    {
        PersistentDataFolder.UseFolder(_folder);
        PreferencesStore.Reload();
    }

    public void Dispose()
    {
        PersistentDataFolder.UseFolder(null);
        PreferencesStore.Reload();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void The_chosen_locale_is_kept_in_the_preferences_and_read_by_the_next_run()
    {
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
