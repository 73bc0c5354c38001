/*
 * Checks a Toggle alone and inside a ToggleGroup. MakeToggle builds one whose changes go, tagged
 * with its name, into a list shared by the toggles of a test, so the list shows both who changed
 * and in what order. The tests then mix real clicks through the TestHost with direct sets of IsOn.
 */
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using static Fieldcast.Tests.UI.UiFixture;

namespace Fieldcast.Tests.UI;

public class ToggleTests
{
    /// <summary>
    /// Callers give each toggle its own y, so that the boxes don't overlap and a click lands on one
    /// of them.
    /// </summary>
    private static Toggle MakeToggle(string name, float y, List<(string, bool)> events, ToggleGroup? group = null)
    {
        var o = Box(name, null, 10, y, 200, 40);
        o.AddComponent<Image>();
        var check = new UIObject("Check", o);
        var mark = check.AddComponent<Image>();
        var toggle = o.AddComponent<Toggle>();
        toggle.Graphic = mark;
        toggle.Group = group;
        toggle.OnValueChanged.AddListener(v => events.Add((name, v)));
        return toggle;
    }

    [Fact]
    public void Click_flips_state_and_notifies_while_without_notify_is_silent()
    {
        using var t = new TestHost();
        var events = new List<(string, bool)>();
        var toggle = MakeToggle("Sound", 100, events);
        Assert.False(toggle.Graphic!.Enabled);

        t.Click(toggle.Owner);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Graphic.Enabled);
        Assert.Equal(new[] { ("Sound", true) }, events);

        // The mark follows the silent change, yet the list stays at one entry. The next event
        // therefore comes from the real change to true, which makes two in all.
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(toggle.Graphic.Enabled);
        toggle.IsOn = false; // unchanged: no event
        toggle.IsOn = true;
        Assert.Equal(new[] { ("Sound", true), ("Sound", true) }, events);

        toggle.Interactable = false;
        t.Click(toggle.Owner);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void Group_keeps_one_on()
    {
        using var t = new TestHost();
        var events = new List<(string, bool)>();
        var group = new UIObject("Group").AddComponent<ToggleGroup>();
        var a = MakeToggle("A", 100, events, group);
        var b = MakeToggle("B", 200, events, group);
        a.IsOn = true;
        // Drops the event from switching A on, so that only the effects of the click remain.
        events.Clear();

        t.Click(b.Owner);
        Assert.False(a.IsOn);
        Assert.True(b.IsOn);
        // The order matters: the old toggle reports off before the new one reports on.
        Assert.Equal(new[] { ("A", false), ("B", true) }, events);

        t.Click(b.Owner); // the one that is on cannot be clicked off
        Assert.True(b.IsOn);
        Assert.Same(b, group.ActiveToggle);

        group.AllowSwitchOff = true;
        t.Click(b.Owner);
        Assert.Null(group.ActiveToggle);
    }
}
