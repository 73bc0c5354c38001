using Fieldcast.App.Screens;
using Fieldcast.Engine;

namespace Fieldcast.Tests.MainScreen;

/// <summary>The keys that work over every panel: the settings and the list of keys.</summary>
public sealed class HotKeyTests(ScreenServer server) : ScreenTestBase(server)
{
    private void Press(string keys)
    {
        switch (keys)
        {
            case "ctrl+,":
                T.Host.Input.Push(InputEvent.KeyPress(KeyCode.LeftControl));
                T.Key(KeyCode.Comma);
                T.Host.Input.Push(InputEvent.KeyRelease(KeyCode.LeftControl));
                break;
            case ",": T.Key(KeyCode.Comma); break;
            case "f1": T.Key(KeyCode.F1); break;
            case "?": T.Type("?"); break;
            default: throw new ArgumentException(keys);
        }
        T.Step();
    }

    [Theory]
    // keys pressed in turn, starting from (the list of keys open), then: settings open, list of keys open
    [InlineData("ctrl+,", false, true, false)]
    [InlineData("ctrl+,", true, true, false)]
    [InlineData(",", false, false, false)]
    [InlineData("f1", false, false, true)]
    [InlineData("f1 f1", false, false, false)]
    [InlineData("?", false, false, true)]
    [InlineData("? ?", false, false, false)]
    [InlineData("ctrl+, f1", false, true, true)]
    public void Hot_keys_open_the_settings_and_the_list_of_keys_from_the_main_screen(string keys, bool listFirst, bool settings, bool list)
    {
        var app = LoadApp();
        if (listFirst) KeyList.Toggle();
        T.Step();

        foreach (var k in keys.Split(' ')) Press(k);

        Assert.Equal((settings, list), (app.settingPannel!.ActiveSelf, KeyList.Open is not null));
        KeyList.Open?.Close();
    }
}
