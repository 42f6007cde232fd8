/*
 * Checks that a LabelBinder keeps a TextLabel in step with the selected locale and with
 * placeholder values. Each test gets its label, service and binder from Bound, changes the service
 * or the scene object, and reads the label's text back. Locale changes reach an active binder by
 * themselves, while a changed placeholder value shows only after RefreshString.
 */
using Skyward.Engine.Localisation;
using Skyward.Engine.Tests.UI;
using Skyward.Engine.UI;

namespace Skyward.Engine.Tests.Localisation;

public class LabelBinderTests
{
    private static (UiFixture Ui, LocalisationService Service, TextLabel Label, LabelBinder Binder) Bound(string key)
    {
        // The service is set before the binder is attached and the string after it. The tests read
        // the label without stepping the host, so setting String must fill the text at once.
        var ui = new UiFixture();
        var service = LocalisationServiceTests.Service();
        var label = UiBuild.Label(ui.Root, "caption", "");
        var binder = label.SceneObject.AddComponent(new LabelBinder { Service = service });
        binder.String = new LocalisedString("Menu", key);
        return (ui, service, label, binder);
    }

    [Fact]
    public void A_bound_label_shows_its_string_and_follows_each_locale_change()
    {
        var (_, service, label, _) = Bound("title");
        Assert.Equal("Upgrades", label.Text);
        service.SelectLocale("pt-BR");
        Assert.Equal("Melhorias", label.Text);
        service.SelectLocale("en");
        Assert.Equal("Upgrades", label.Text);
    }

    [Fact]
    public void A_refresh_on_request_picks_up_new_placeholder_values()
    {
        var (_, service, label, binder) = Bound("level_caption");
        var level = 1;
        service.AddValueSource("level", new FuncValueSource(() => level));
        binder.RefreshString();
        Assert.Equal("Level 1", label.Text);

        // The value source reads the captured variable only when asked, so the label keeps "Level
        // 1" until the next refresh.
        level = 2;
        Assert.Equal("Level 1", label.Text);
        binder.RefreshString();
        Assert.Equal("Level 2", label.Text);
    }

    [Fact]
    public void A_hidden_binder_catches_up_when_shown_again_and_a_destroyed_one_lets_go()
    {
        var (ui, service, label, binder) = Bound("title");
        label.SceneObject.SetActive(false);
        service.SelectLocale("pt-BR");
        Assert.Equal("Upgrades", label.Text);

        label.SceneObject.SetActive(true);
        Assert.Equal("Melhorias", label.Text);

        ui.World.Destroy(label.SceneObject);
        ui.Host.Step();
        // A marker text shows any late write: a binder still subscribed would replace "gone" with
        // "Upgrades".
        label.Text = "gone";
        service.SelectLocale("en");
        Assert.Equal("gone", label.Text);
        Assert.Equal("Melhorias", binder.CurrentText);
    }
}
