/*
 * Follows the date picker from AndroidUtils.ShowDatePickerDialog to the answer that arrives in a
 * method of a named object. OpenPicker makes the call and steps one frame, clicks on the dialog's
 * child objects change month and day, and OK sends the formatted date within the next frames. The
 * host's clock starts on 15 March 2024, which fixes the date chosen when no default is given.
 */
using Fieldcast.App;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using Fieldcast.Platform.Android;

namespace Fieldcast.Tests.Android;

public sealed class DatePickerTests : AppTestBase, IDisposable
{
    private const string Style = "android:Theme.DeviceDefault.Light.Dialog.Alert";
    private readonly TestHost _t = new(new DateTime(2024, 3, 15, 10, 0, 0, DateTimeKind.Local));
    private readonly DateReceiver _receiver;

    public DatePickerTests()
    {
        // The answer is addressed by object name, so this must equal the name OpenPicker passes.
        _receiver = new UIObject("GameMatchToday").AddComponent<DateReceiver>();
    }

    public void Dispose()
    {
        // The open dialog is held in a static, so one left open would still be there for the next
        // case.
        DatePickerDialog.Open?.Close();
        _t.Dispose();
    }

    private DatePickerDialog OpenPicker(string defaultDate = "", string format = "yyyy/MM/dd")
    {
        AndroidUtils.ShowDatePickerDialog(defaultDate, format, "GameMatchToday", "ReceiveChooseDateResult", Style);
        // The call returns at once; the dialog appears when the UI-thread post runs.
        Assert.Null(DatePickerDialog.Open);
        _t.Step();
        return Assert.IsType<DatePickerDialog>(DatePickerDialog.Open);
    }

    /// <summary>
    /// Throws with the path, so a renamed child shows up as that path and not as a null click
    /// target.
    /// </summary>
    private UIObject Find(string path) => DatePickerDialog.Open!.Owner.Find(path) ?? throw new InvalidOperationException("no " + path);

    [Fact]
    public void Picking_a_day_in_the_next_month_answers_the_receiver_with_the_formatted_date()
    {
        var dialog = OpenPicker();
        // An empty default date selects the host's today.
        Assert.Equal(new DateTime(2024, 3, 15), dialog.SelectedDate);
        Assert.Contains("March 2024", _t.Renderer.AllText);

        _t.Click(Find("Panel/Next"));
        _t.Click(Find("Panel/Grid/Day1"));
        Assert.Equal(new DateTime(2024, 4, 1), dialog.SelectedDate);
        Assert.Contains("Mon, Apr 1", _t.Renderer.AllText);
        _t.Click(Find("Panel/OK"));
        Assert.True(_t.RunUntil(() => _receiver.Got.Count > 0, 5));

        Assert.Equal(["2024/04/01"], _receiver.Got);
        Assert.Null(DatePickerDialog.Open);
    }

    [Fact]
    public void The_grid_follows_the_month_across_years_and_starts_on_sunday()
    {
        var dialog = OpenPicker("2024/01/31");
        Assert.Equal(new DateTime(2024, 1, 31), dialog.SelectedDate);

        _t.Click(Find("Panel/Previous"));

        // One step back from 31 January 2024 crosses the year, and ShownMonth holds the first day
        // of the month.
        Assert.Equal(new DateTime(2023, 12, 1), dialog.ShownMonth);
        Assert.NotNull(dialog.Owner.Find("Panel/Grid/Day31"));
        Assert.Null(dialog.Owner.Find("Panel/Grid/Day32"));
        // 1 December 2023 was a Friday: five empty cells lead the first week.
        var grid = dialog.Owner.Find("Panel/Grid")!;
        // Child indices count from zero with Sunday as 0, so Friday is 5: indices 0 to 4 are empty
        // cells and Day1 sits at 5.
        Assert.Equal("Empty4", grid.GetChild(4).Name);
        Assert.Equal("Day1", grid.GetChild(5).Name);
        _t.Click(Find("Panel/Grid/Day25"));
        _t.Click(Find("Panel/OK"));
        _t.Frames(2);
        Assert.Equal(["2023/12/25"], _receiver.Got);
    }

    [Theory]
    [InlineData("cancel")]
    [InlineData("escape")]
    [InlineData("backdrop")]
    public void Closing_without_ok_sends_nothing(string how)
    {
        OpenPicker();
        switch (how)
        {
            case "cancel": _t.Click(Find("Panel/Cancel")); break;
            case "escape": _t.Key(KeyCode.Escape); break;
            // A point near the window's corner lies outside the panel and so hits the backdrop.
            default: _t.Click(new System.Numerics.Vector2(5, 5)); break;
        }
        _t.Frames(3);

        Assert.Null(DatePickerDialog.Open);
        Assert.Empty(_receiver.Got);
    }

    /// <summary>
    /// An empty format falls back to yyyy/MM/dd.
    /// </summary>
    [Theory]
    [InlineData("", "2024/03/15")]
    [InlineData("yyyyMMdd", "20240315")]
    [InlineData("dd.MM.yyyy", "15.03.2024")]
    public void The_answer_uses_the_result_format(string format, string expected)
    {
        OpenPicker(format: format);
        _t.Click(Find("Panel/OK"));
        _t.Frames(2);
        Assert.Equal([expected], _receiver.Got);
    }

    [Fact]
    public void A_second_picker_replaces_the_first_and_a_missing_receiver_is_only_logged()
    {
        var first = OpenPicker();
        // Asked for while the first picker is still open, and addressed to an object that does not
        // exist.
        AndroidUtils.ShowDatePickerDialog("", "yyyy/MM/dd", "NoSuchObject", "ReceiveChooseDateResult", "");
        _t.Step();
        Assert.NotSame(first, DatePickerDialog.Open);
        using var log = new LogCapture();

        _t.Click(Find("Panel/OK"));
        _t.Frames(2);

        // The first picker had a real receiver, so an empty list shows that being replaced sends
        // no answer.
        Assert.Empty(_receiver.Got);
        Assert.True(log.Contains("no object named NoSuchObject"));
    }

    private sealed class DateReceiver : Component
    {
        public List<string> Got { get; } = new();

        /// <summary>
        /// Called by its name, given as a string in OpenPicker; renaming only one of the two stops
        /// the answers.
        /// </summary>
        public void ReceiveChooseDateResult(string rec) => Got.Add(rec);
    }
}
