namespace Fieldcast.Tests.Demo;

/// <summary>The demo driven by the keyboard alone, in a real window, as a person without a pointer would.</summary>
public sealed class KeyboardWalkWindowTests
{
    [WindowProcessFact]
    public void Tab_to_a_card_enter_arrows_enter_on_a_link_escape_and_question_mark_work_without_the_pointer()
    {
        var dir = Directory.CreateTempSubdirectory("fieldcast-keys-").FullName;
        var env = new Dictionary<string, string>
        {
            ["FIELDCAST_DEMO_CONFIG"] = "FORCE_OPEN_NOW=true",
            ["FIELDCAST_STATE_DIR"] = Path.Combine(dir, "state"),
            ["FIELDCAST_DATA_DIR"] = Path.Combine(dir, "data"),
            // Space closes the first-run hint; two Tabs pass the top bar's two buttons, the third reaches the first card.
            ["FIELDCAST_DEMO_SCRIPT"] = "wait 1; key space; wait 1; key tab; key tab; key tab; key enter; wait 1; key down; wait 0.5; " +
                                        "key enter; wait 2; key escape; wait 1; type ?; wait 1",
            ["FIELDCAST_SHOTS"] = "11=" + Path.Combine(dir, "keys.png"),
        };
        var r = App.Run(["--demo", "--size", "480x854", "--verbose"], window: true, env: env);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        Console.WriteLine("keyboard walk screenshot: " + dir);

        var lines = r.Stderr.Split('\n');
        var at = 0;
        // Each step's line comes after the one before it.
        foreach (var expected in new[]
                 {
                     "Demo script: key tab", "Focus on GameItem in Content",
                     "Demo script: key enter", "link size: 3", "Show Link", "Focus on LinkItem in Content",
                     "Demo script: key down", "Focus on LinkItem in Content",
                     "Demo script: key enter", "Action live ",
                     "Demo script: key escape", "Focus back on GameItem in Content",
                     "Demo script: type ?", "Keyboard keys shown",
                 })
        {
            var found = Array.FindIndex(lines, at, l => l.Contains(expected, StringComparison.Ordinal));
            Assert.True(found >= 0, $"\"{expected}\" missing after line {at}:\n{string.Join('\n', lines.Skip(Math.Max(0, at - 5)).Take(40))}");
            at = found + 1;
        }
        Assert.DoesNotContain("Demo script: skipped", r.Stderr);
    }
}
