/*
 * Checks a single clip item of the news list: its tap toggle, play buttons, thumbnail, visibility,
 * date text and template. Most tests build the clips page through the base class, wait until the
 * first feed is handled and then work on the first item, reading results from the item, the
 * renderer or the recorded requests. The date and template tests need no page. Expected clip
 * values come from the server's own channel answer, parsed with the same bean the app uses.
 */
using System.Numerics;
using Fieldcast.App;
using Fieldcast.App.Screens;
using Fieldcast.App.Sports;
using Fieldcast.Engine;
using Fieldcast.Platform.Android;
using Fieldcast.Platform.Json;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.News;

public sealed class ClipItemTests : NewsTestBase
{
    private VideoBeanUI FirstItemLoaded()
    {
        Page(channelMode: false);
        Fetched(1);
        return Items()[0];
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_taps_show_then_hide_the_play_buttons_unless_links_are_disabled(bool linksDisabled)
    {
        // The preference key carries the app's version code, so the switch applies to one version.
        // It is set before the page is built.
        if (linksDisabled) Prefs.SetString("DISABLE_LINK_VERSION_" + AndroidUtils.GetVersionCode(), "true");
        var item = FirstItemLoaded();
        Assert.False(item.panelLink!.ActiveSelf);

        T.Click(item.Owner);
        Assert.Equal(!linksDisabled, item.panelLink.ActiveSelf);
        T.Click(item.Owner);
        Assert.False(item.panelLink.ActiveSelf);
        // The toggle moves on each tap even with links disabled: two taps bring it back to true
        // while the panel stayed closed throughout.
        Assert.True(item.isActive);

        if (linksDisabled) return;
        // A reset hides the panel but keeps the toggle where it stands.
        T.Click(item.Owner);
        // The third tap opened the panel and left isActive false. The reset closes the panel
        // without flipping the flag back, so the two no longer move together here.
        item.ResetObject();
        Assert.False(item.panelLink.ActiveSelf);
        Assert.False(item.isActive);
    }

    [Fact]
    public void The_play_buttons_open_the_clip_addresses_in_the_stream_player()
    {
        var player = new RecordingStreamPlayer();
        Picker.StreamPlayer = player;
        var opened = new List<string>();
        AndroidUtils.AdAction = opened.Add;
        var item = FirstItemLoaded();
        // Asking the channel for one clip gives the same clip the page lists first, which the
        // headline check confirms before its links are compared.
        var clip = Clip(S.Clips.ChannelAnswer("top", 1)!);
        Assert.Equal(clip.headline, item.headline!.Value);

        // The play buttons sit inside the panel, so it is opened first.
        T.Click(item.Owner);
        foreach (var label in VideoItemLayout.PlayLabels) T.Click(item.panelLink!.Find("Play" + label)!);
        T.Step();

        var banner = Menu.getBanerId();
        // Order matters: the labels are clicked in the order of PlayLabels, which has to match HD,
        // mobile, full screen, HLS.
        Assert.Equal([(banner, clip.hdLink), (banner, clip.mobileLink), (banner, clip.fullScreen), (banner, clip.hlsLink)], player.Played);
        Assert.All(player.Played, p => Assert.StartsWith("https://", p.Url));
        // One ad action is recorded per button, four in all.
        Assert.Equal(["liove", "liove", "liove", "liove"], opened);
        // The buttons take the tap; the panel stays open.
        Assert.True(item.panelLink!.ActiveSelf);
    }

    [Fact]
    public void Thumbnails_come_straight_from_the_network_and_replace_the_spinner()
    {
        var item = FirstItemLoaded();
        var items = Items();
        Assert.True(T.RunUntilReal(() => items.All(i => i.thumbnailIMG!.Enabled), Wait), "thumbnails shown");
        // One more frame lets the renderer draw the pictures that were just enabled; the draw list
        // is checked below.
        T.Step();

        // One download per item, of its own address, and none through the image cache's paths.
        Assert.Equal(items.Select(i => new Uri(i.urlThumbnail).AbsolutePath).Order(), S.Thumbnails().Select(r => r.Path).Order());
        var material = item.thumbnailIMG!.Material!;
        Assert.Equal(WebImageDisplayCached.ShaderName, material.Shader);
        Assert.Equal((320, 180), (material.MainTexture!.Width, material.MainTexture.Height));
        Assert.Equal(Color.White, item.thumbnailIMG.Color);
        Assert.False(item.loading!.Owner.ActiveSelf);
        Assert.Contains(T.Renderer.Last, c => c.Kind == DrawKind.Image && c.Texture == material.MainTexture);

        // Back to the pool: the picture is dropped and freed.
        var texture = material.MainTexture;
        // The texture was taken into a local beforehand because detaching clears the item's
        // material, and its disposal could not be checked through the item afterwards.
        News.DetachAll();
        Assert.Null(item.thumbnailIMG.Material);
        Assert.True(texture.IsDisposed);
        Assert.Equal("", item.headline!.Value);
        Assert.Equal("", item.urlThumbnail);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_thumbnail_that_does_not_arrive_or_has_no_shader_leaves_the_spinner_turning(bool noShader)
    {
        using var log = new LogCapture();
        // Mapped before the page is built, so that the first thumbnail requests already meet the
        // 404.
        if (!noShader) S.Server.MapText("GET", "/media/*", "gone", status: 404);
        Page(channelMode: false);
        Fetched(1);
        var item = Items()[0];
        if (noShader)
        {
            item.shader = null;
            item.Init(Clip(S.Clips.ChannelAnswer("top", 1)!));
            // The page asks for one thumbnail per item, so a count above the number of items means
            // the second Init has sent its own request. The half second after it gives the answer
            // time to be handled.
            T.RunUntilReal(() => S.Thumbnails().Count > Items().Count, Wait);
            T.Run(0.5);
        }
        else
        {
            Assert.True(T.RunUntilReal(() => log.Contains("HTTP 404 |urlLogoAway: " + item.urlThumbnail), Wait));
        }

        Assert.False(item.thumbnailIMG!.Enabled);
        Assert.Null(item.thumbnailIMG.Material);
        Assert.True(item.loading!.Owner.ActiveSelf);
        var angle = item.loading.Angle;
        T.Step();
        // The spinner turns back 4 degrees a frame and wraps: from 2 it goes to (2 - 4 + 360) %
        // 360 = 358. Adding 360 keeps the remainder from going negative.
        Assert.Equal((angle - 4 + 360) % 360, item.loading.Angle, 3);
    }

    [Fact]
    public void Items_below_the_list_hide_their_content_and_disable_their_button()
    {
        FirstItemLoaded();
        T.Step();
        var items = Items();
        Assert.True(items[0].child!.ActiveSelf);
        Assert.True(items[0].button!.Enabled);
        var last = items[^1];
        // This is the precondition of the checks below: the recorded clips must be numerous enough
        // to push the last item past the bottom of the screen.
        Assert.True(last.Owner.Rect.ScreenRect.Y > T.Host.LogicalSize.Y);
        Assert.False(last.child!.ActiveSelf);
        Assert.False(last.button!.Enabled);
    }

    /// <summary>
    /// New York is four hours behind UTC in May, so 02:37 becomes 10:37 PM of the day before;
    /// London is an hour ahead in September, so 22:27 becomes 11:27 PM. Text that does not parse
    /// gives an empty string, not an exception.
    /// </summary>
    [Theory]
    [InlineData("2025-05-29T02:37:50Z", "UTC", "02:37 AM - May 29")]
    [InlineData("2025-05-29T02:37:50Z", "America/New_York", "10:37 PM - May 28")]
    [InlineData("2025-09-20T22:27:34Z", "Europe/London", "11:27 PM - Sep 20")]
    [InlineData("not a date", "UTC", "")]
    [InlineData("", "UTC", "")]
    public void Publish_times_show_in_local_time_without_a_zone(string published, string zone, string expected)
    {
        Assert.Equal(expected, VideoBeanUI.ConvertDate(published, TimeZoneInfo.FindSystemTimeZoneById(zone)));
    }

    [Fact]
    public void The_template_builds_a_clip_item_with_its_parts()
    {
        // The template is found by name because the base class constructor registers it with the
        // host.
        var o = T.Host.Resources.Instantiate(VideoItemLayout.TemplateName)!;
        var item = o.GetComponent<VideoBeanUI>()!;
        Assert.NotNull(item.thumbnailIMG);
        Assert.NotNull(item.loading);
        Assert.NotNull(item.headline);
        Assert.NotNull(item.description);
        Assert.NotNull(item.publishdate);
        Assert.False(item.panelLink!.ActiveSelf);
        Assert.Equal(4, item.panelLink.Children.Count(c => c.GetComponent<Button>() is not null));
        var thumb = item.thumbnailIMG!.Owner.Rect.LocalSize;
        Assert.Equal(16f / 9f, thumb.X / thumb.Y, 2);
        Assert.Equal(VideoItemLayout.Size, o.Rect.LocalSize);
        Assert.True(Vector2.Zero != thumb);
    }

    /// <summary>
    /// Takes the first entry of "videos", so the answer must hold at least one clip.
    /// </summary>
    private static VideoAPIBean Clip(string answer) => new(JSONNode.Parse(answer)["videos"][0]);
}
