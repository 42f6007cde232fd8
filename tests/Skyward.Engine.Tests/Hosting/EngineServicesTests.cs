/*
 * Checks that what one host stores stays out of another's view, and what becomes of its data
 * folder on dispose. PreferencesStore, DebugLog, PersistentDataFolder, LocalisationService and
 * AppFacts are reached by static names, and stepping a host makes them lead to that host's
 * services. A test therefore has to step the right host before it reads or writes through them.
 * The run state and the data folder are also checked on the services directly.
 */
using Skyward.Engine.Core;
using Skyward.Engine.Diagnostics;
using Skyward.Engine.Hosting;
using Skyward.Engine.Localisation;
using Skyward.Engine.Storage;

namespace Skyward.Engine.Tests.Hosting;

/// <summary>Each host has its own log, data folder, preferences, languages and identity; the static names follow the current one.</summary>
public sealed class EngineServicesTests
{
    private static readonly AppIdentity Identity = new("Test Game", "4.5.6", "test-game");

    private sealed class Progress
    {
        public int points;
    }

    [Fact]
    public void The_run_state_belongs_to_the_services_and_starts_afresh_when_forgotten()
    {
        using var a = EngineServices.CreateTemporary(Identity);
        using var b = EngineServices.CreateTemporary(Identity);
        a.RunState<Progress>().points = 5;

        // The first request creates the object and later ones return the same one, so the 5
        // written through the first call is read here.
        Assert.Equal(5, a.RunState<Progress>().points);
        Assert.Equal(0, b.RunState<Progress>().points);
        // Once a Progress is held, asking for another type throws instead of replacing it.
        Assert.Throws<InvalidOperationException>(() => a.RunState<List<int>>());

        a.ForgetRunState();
        Assert.Equal(0, a.RunState<Progress>().points);
    }

    [Fact]
    public void Two_hosts_keep_their_settings_files_and_log_lines_apart()
    {
        using var a = new HeadlessHost(services: EngineServices.CreateTemporary(Identity));
        // The two identities differ only in the version, so the separate data paths checked below
        // do not come from the folder name.
        using var b = new HeadlessHost(services: EngineServices.CreateTemporary(Identity with { Version = "7.0.0" }));
        try
        {
            a.Step();
            PreferencesStore.SetInt("volume", 3);
            DebugLog.Write("from a");
            File.WriteAllText(PersistentDataFolder.FileAt("mark.txt"), "a");
            LocalisationService.Shared.AddTable(new StringTable("OnlyA", ["en"]));

            // From here the static names lead to b, and nothing that was written while a was
            // current may show.
            b.Step();
            Assert.False(PreferencesStore.HasKey("volume"));
            Assert.DoesNotContain("from a", DebugLog.Recent);
            Assert.False(File.Exists(PersistentDataFolder.FileAt("mark.txt")));
            Assert.Null(LocalisationService.Shared.GetTable("OnlyA"));
            Assert.Equal("7.0.0", AppFacts.Version);

            // Back to a: its values were only out of view, not lost.
            a.Step();
            Assert.Equal(3, PreferencesStore.GetInt("volume"));
            Assert.Contains("from a", DebugLog.Recent);
            Assert.Equal("4.5.6", AppFacts.Version);
            Assert.NotEqual(a.Services.Data.Path, b.Services.Data.Path);
        }
        finally
        {
            // This runs before the using declarations dispose the hosts, so a host must cope with
            // services that are already disposed.
            a.Services.Dispose();
            b.Services.Dispose();
        }
    }

    [Fact]
    public void A_host_made_without_services_removes_its_own_data_folder_on_dispose()
    {
        string folder;
        using (var host = new HeadlessHost())
        {
            host.Step();
            PreferencesStore.SetString("k", "v");
            // Writes the preferences out, because the check below looks for the file on disk.
            PreferencesStore.Flush();
            // Kept in a local, since it is needed after the host is disposed.
            folder = host.Services.Data.Path;
            Assert.True(File.Exists(Path.Combine(folder, "preferences.txt")));
            Assert.True(host.Services.IsTemporary);
        }
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void Fixed_data_folders_are_kept_on_dispose_and_the_users_folder_is_named_by_the_identity()
    {
        var folder = Path.Combine(Path.GetTempPath(), "skyward-fixed-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var services = new EngineServices(Identity, folder))
            {
                Assert.Equal(Path.GetFullPath(folder), services.Data.Path);
                Assert.False(services.IsTemporary);
            }
            // The test does not create the folder itself, so this also shows that the services
            // made it.
            Assert.True(Directory.Exists(folder));
            // With null as the first argument the path is built from the home folder and the
            // identity's folder name.
            Assert.Equal(Path.Combine("/home/p", ".local", "share", "test-game"), PersistentDataFolder.Resolve(null, "/home/p", Identity.DataFolderName));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>
    /// Letters become lower case, and a run of other characters becomes one hyphen, with none at
    /// the ends: in "Field: 2" the colon and space give a single one. If nothing is left, the name
    /// falls back to "skyward".
    /// </summary>
    [Theory]
    [InlineData("Skyward Salvo", "skyward-salvo")]
    [InlineData("  Star/Field: 2 ", "star-field-2")]
    [InlineData("!!!", "skyward")]
    public void A_product_name_gives_a_plain_folder_name(string product, string folder) =>
        Assert.Equal(folder, AppIdentity.FolderNameFor(product));
}
