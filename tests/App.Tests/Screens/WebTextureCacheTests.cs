/*
 * Exercises the logo cache from both ends: cards or bare GetTexture routines ask for images, and a
 * loopback server standing in for the image host counts what reaches it. Tests that depend on
 * stored settings call Setup before they create the host and its cards. Downloads go over real
 * HTTP, so tests wait with RunUntilReal on a condition and not for a fixed number of frames. The
 * server's hits, the cache's pending and cached counts and the renderer's live textures together
 * show whether an image was fetched, shared or freed.
 */
using System.Collections;
using Fieldcast.App.Screens;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using Microsoft.AspNetCore.Http;
using static Fieldcast.Tests.Screens.CardFixture;

namespace Fieldcast.Tests.Screens;

public class WebTextureCacheTests : AppTestBase, IAsyncLifetime
{
    /// <summary>
    /// xUnit awaits InitializeAsync before each test and DisposeAsync after it, so every test
    /// starts with its own server and a hit count of zero.
    /// </summary>
    private readonly LogoServer _logos = new();
    /// <summary>
    /// The upper limit of a wait, not a fixed delay.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);

    public Task InitializeAsync() => _logos.InitializeAsync();
    public Task DisposeAsync() => _logos.DisposeAsync();

    [Fact]
    public void Two_cards_asking_for_one_logo_in_one_frame_make_one_download()
    {
        Setup("CACHE_SHOW_LOG=1");
        using var t = new TestHost();
        var url = "https://a.espncdn.com/i/teamlogos/nba/500/lal.png";
        var a = NewCard();
        var b = NewCard();
        a.Init(Game(homeLogo: url), false);
        b.Init(Game(homeLogo: url), false);
        // Read before any step has run: both cards have asked, yet one download is pending, so the
        // second request joined the first.
        Assert.Equal(1, WebTextureCache.Instance!.PendingCount);

        Assert.True(t.RunUntilReal(() => a.Read().HomeLogoShown && b.Read().HomeLogoShown, Wait));
        Assert.Equal(1, _logos.Hits("/i/teamlogos/nba/500/lal.png"));
        // Both cards hold the very same texture object, so freeing it for one would take it from
        // the other.
        Assert.Same(a.logoHome!.MainTexture, b.logoHome!.MainTexture);
        Assert.Equal(WebImageDisplayCached.ShaderName, a.logoHome.Material!.Shader);

        // The names switch to the short name under the logo.
        var v = a.Read();
        Assert.False(v.HomeNamesShown);
        Assert.True(a.homeShortNameLogo!.Owner.ActiveSelf);
        Assert.True(v.AwayNamesShown);

        // A third card later is served from memory in the same step.
        var c = NewCard();
        // No step runs between Init and Read, so the logo can only have come from memory; the
        // unchanged hit count confirms it.
        c.Init(Game(homeLogo: url), false);
        Assert.True(c.Read().HomeLogoShown);
        Assert.Equal(1, _logos.Hits("/i/teamlogos/nba/500/lal.png"));
        Assert.Equal(0, WebTextureCache.Instance.PendingCount);
    }

    /// <summary>
    /// One GetTexture call makes four requests and then gives up. The failure is not remembered, so
    /// a second call makes four more, 4 + 4 = 8, instead of answering from the cache.
    /// </summary>
    [Fact]
    public void A_url_that_always_fails_is_tried_four_times_and_again_when_asked_later()
    {
        _logos.Server.MapText("GET", "/i/broken.png", "nope", status: StatusCodes.Status500InternalServerError);
        using var t = new TestHost();
        var cache = WebTextureCache.InstantiateGlobal("WebTextureCache");
        // Routines need a component to run on, and the bare Probe lets the cache be tested without
        // a card.
        var owner = new UIObject("requester").AddComponent<Probe>();
        var calls = new List<Texture2D?>();
        var url = "https://a.espncdn.com/i/broken.png";

        var r = owner.StartRoutine(cache.GetTexture(url, calls.Add));
        Assert.True(t.RunUntilReal(() => r.IsDone, Wait));
        // The callback runs once, with null, after the last try; it is not called for each failed
        // attempt.
        Assert.Equal(new Texture2D?[] { null }, calls);
        Assert.Equal(4, _logos.Hits("/i/broken.png"));
        Assert.False(cache.IsCached(url));
        Assert.Equal(0, cache.PendingCount);

        r = owner.StartRoutine(cache.GetTexture(url, calls.Add));
        Assert.True(t.RunUntilReal(() => r.IsDone, Wait));
        Assert.Equal(8, _logos.Hits("/i/broken.png"));
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void Two_texts_for_one_address_are_cached_apart_and_a_cached_one_answers_at_once()
    {
        using var t = new TestHost();
        var cache = WebTextureCache.InstantiateGlobal("WebTextureCache");
        Assert.Same(cache, WebTextureCache.InstantiateGlobal("WebTextureCache"));
        var owner = new UIObject("requester").AddComponent<Probe>();
        Texture2D? first = null, second = null;
        var r1 = owner.StartRoutine(cache.GetTexture("https://a.espncdn.com/i/teamlogos/nba/500/bos.png", x => first = x));
        // The same address with a trailing slash. The cache keys on the text as given, so this
        // gives a second entry and a second texture.
        var r2 = owner.StartRoutine(cache.GetTexture("https://a.espncdn.com/i/teamlogos/nba/500/bos.png/", x => second = x));
        Assert.True(t.RunUntilReal(() => r1.IsDone && r2.IsDone, Wait));
        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.Equal(2, cache.CachedCount);

        // Cached: the callback runs inside the first step of the routine, without a frame.
        Texture2D? third = null;
        IEnumerator e = cache.GetTexture("https://a.espncdn.com/i/teamlogos/nba/500/bos.png", x => third = x);
        // The routine is driven by hand here: false from the first MoveNext means it ran to its
        // end without yielding, so a caller has its texture with no frame in between.
        Assert.False(e.MoveNext());
        Assert.Same(first, third);
    }

    [Fact]
    public void A_new_screen_gets_a_new_empty_cache()
    {
        using var t = new TestHost();
        var cache = WebTextureCache.InstantiateGlobal("WebTextureCache");
        Assert.Equal("WebTextureCache", cache.Owner.Name);
        UIObject.Destroy(cache.Owner);
        // The cache goes with its owner object, and the step lets that destruction take effect
        // before Instance is read.
        t.Step();
        Assert.Null(WebTextureCache.Instance);
        Assert.NotSame(cache, WebTextureCache.InstantiateGlobal("WebTextureCache"));
    }

    [Fact]
    public void Each_reload_of_a_screen_of_cards_frees_the_last_ones_logos_on_the_gpu_too()
    {
        Setup("CACHE_SHOW_LOG=1");
        using var t = new TestHost();
        const string Logos = "https://a.espncdn.com/i/teamlogos/nba/500/";
        GameBeanUI[] cards = [];
        // The builder replaces the captured cards on each load, so the wait below looks at the
        // cards of the current load and not at destroyed ones.
        t.Host.Scenes.Register("Cards", _ =>
        {
            cards = [NewCard(), NewCard()];
            cards[0].Init(Game(homeLogo: Logos + "lal.png", awayLogo: Logos + "bos.png"), false);
            cards[1].Init(Game(homeLogo: Logos + "mia.png", awayLogo: Logos + "bos.png"), false);
        });
        t.Host.Scenes.Register("Empty", _ => { });

        for (var load = 0; load < 3; load++)
        {
            t.Host.Scenes.LoadScene("Cards");
            t.Step();
            Assert.True(t.RunUntilReal(() => cards.All(c => c.Read().HomeLogoShown && c.Read().AwayLogoShown), Wait));
            t.Step();
            // Four logos are shown from three addresses, as both cards share bos.png. Textures
            // left over from earlier loads would make this 6 and then 9.
            Assert.Equal(3, t.Renderer.LiveTextures);
        }
        // A scene without cards shows that the last logos are freed even when no new ones replace
        // them.
        t.Host.Scenes.LoadScene("Empty");
        t.Step();
        Assert.Equal(0, t.Renderer.LiveTextures);
    }

    /// <summary>
    /// The first and last cases pair a good address with logos switched off; the three between
    /// switch logos on and give an address that must be refused.
    /// </summary>
    [Theory]
    [InlineData("CACHE_SHOW_LOG=0", "https://a.espncdn.com/i/teamlogos/nba/500/mia.png")]
    [InlineData("CACHE_SHOW_LOG=1", "ftp://a.espncdn.com/i/teamlogos/nba/500/mia.png")]
    [InlineData("CACHE_SHOW_LOG=1", "")]
    [InlineData("CACHE_SHOW_LOG=1", "https://a.espncdn.com/i/teamlogos/default-team-logo-500.png")]
    // No stored choice: logos stay off until enough plays are counted.
    [InlineData("PLAYED=5", "https://a.espncdn.com/i/teamlogos/nba/500/mia.png")]
    public void No_download_when_logos_are_off_or_the_url_is_not_a_logo(string setup, string url)
    {
        Setup(setup);
        using var t = new TestHost();
        var card = NewCard();
        card.Init(Game(homeLogo: url, awayLogo: url), false);
        // A few frames give a wrongly started download the chance to show up before the counts are
        // read.
        t.Frames(3);
        Assert.Equal(0, WebTextureCache.Instance!.PendingCount);
        Assert.Empty(_logos.Server.Recorder.Requests);
        Assert.True(card.Read().HomeNamesShown);
    }

    /// <summary>
    /// Marks the border with the case above: 5 plays leave logos off, 6 turn them on.
    /// </summary>
    [Fact]
    public void Logos_come_on_once_enough_plays_are_counted()
    {
        Setup("PLAYED=6");
        using var t = new TestHost();
        var card = NewCard();
        card.Init(Game(awayLogo: "https://a.espncdn.com/combiner/i?img=i/teamlogos/nba/500/bos.png&w=64&h=64"), false);
        Assert.True(t.RunUntilReal(() => card.Read().AwayLogoShown, Wait));
        // The address asks for w=64 and carries the logo's path in its query; the width shows that
        // the answer to this form of address reached the card.
        Assert.Equal(64, card.logoAway!.MainTexture!.Width);
        Assert.True(card.Read().HomeNamesShown);
    }

    [Fact]
    public void A_failed_logo_changes_nothing_on_the_card()
    {
        Setup("CACHE_SHOW_LOG=1");
        _logos.Server.MapText("GET", "/i/teamlogos/nba/500/gone.png", "", status: StatusCodes.Status404NotFound);
        using var t = new TestHost();
        var card = NewCard();
        card.Init(Game(homeLogo: "https://a.espncdn.com/i/teamlogos/nba/500/gone.png"), false);
        // Both conditions are needed: the server counts the fourth request before the cache has
        // dealt with its answer.
        Assert.True(t.RunUntilReal(() => _logos.Hits("/i/teamlogos/nba/500/gone.png") == 4 && WebTextureCache.Instance!.PendingCount == 0, Wait));
        t.Frames(2);
        var v = card.Read();
        Assert.True(v.HomeNamesShown);
        Assert.False(v.HomeLogoShown);
    }

    private sealed class Probe : Component
    {
    }
}
