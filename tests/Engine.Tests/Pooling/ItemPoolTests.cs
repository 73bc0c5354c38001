/*
 * Checks that the pool reuses items instead of building new ones and hands out none that has been
 * destroyed. A helper registers the "Card" template with a counter, so a test can tell a reused
 * card from a new one. The pool is fetched through a static property but belongs to the current
 * host, so the host must be created first. The pool's root holds free items and outlives a screen
 * change.
 */
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;

namespace Fieldcast.Tests.Pooling;

public class ItemPoolTests
{
    /// <summary>
    /// A class, so the template callback and the test share one count.
    /// </summary>
    private sealed class Counter { public int Made; }

    /// <summary>
    /// Needed before a card can be spawned, since an unregistered name yields null. The count goes
    /// up when the template is run, not when a card is reused.
    /// </summary>
    private static Counter Register(EngineHost host)
    {
        var c = new Counter();
        host.Resources.Register("Card", parent =>
        {
            c.Made++;
            var o = new UIObject("Card", parent);
            o.AddComponent<Image>();
            return o;
        });
        return c;
    }

    [Fact]
    public void Despawned_item_is_the_one_spawned_next()
    {
        using var t = new TestHost();
        var made = Register(t.Host);
        var list = new UIObject("List");
        var pool = ItemPool.Instance;

        var a = pool.Spawn("Card", list)!;
        Assert.Same(list, a.Parent);
        Assert.True(a.ActiveInHierarchy);

        // Giving an item back hides it and moves it from the list to the pool's own root.
        pool.Despawn(a);
        Assert.False(a.ActiveInHierarchy);
        Assert.Same(pool.Root, a.Parent);
        Assert.Equal(1, pool.FreeCount("Card"));

        var b = pool.Spawn("Card", list);
        Assert.Same(a, b);
        Assert.True(b!.ActiveInHierarchy);
        Assert.Equal(0, pool.FreeCount("Card"));
        Assert.Equal(1, made.Made);

        pool.Despawn(b);
        pool.Despawn(b); // twice: still one free copy
        Assert.Equal(1, pool.FreeCount("Card"));
    }

    [Fact]
    public void Preload_makes_free_items_that_spawn_uses_first()
    {
        using var t = new TestHost();
        var made = Register(t.Host);
        var pool = ItemPool.Instance;
        pool.Preload("Card", 3);
        // The number is a target, not an addition: with three free cards, asking for two builds
        // nothing.
        pool.Preload("Card", 2); // already enough
        Assert.Equal(3, pool.FreeCount("Card"));
        Assert.Equal(3, made.Made);

        var list = new UIObject("List");
        for (var i = 0; i < 3; i++) pool.Spawn("Card", list);
        Assert.Equal(3, made.Made);
        // The three free cards are used up, so this one is built and the count goes from 3 to 4.
        pool.Spawn("Card", list);
        Assert.Equal(4, made.Made);
        Assert.Equal(4, list.ChildCount);
    }

    [Fact]
    public void Destroyed_items_are_never_handed_out_and_the_pool_survives_screen_changes()
    {
        using var t = new TestHost();
        Register(t.Host);
        t.Host.Scenes.Register("Today", _ => new UIObject("Page"));
        t.Host.Scenes.Register("Replay", _ => new UIObject("Page"));
        t.Host.Scenes.LoadScene("Today");
        t.Step();
        var pool = ItemPool.Instance;
        var page = UIObject.FindByName("Page")!;

        var free = pool.Spawn("Card", page)!;
        pool.Despawn(free);
        UIObject.Destroy(free); // someone destroys a free item
        // A destroyed item drops out of the free count, so the next spawn builds a new card.
        Assert.Equal(0, pool.FreeCount("Card"));

        // Parented to the page, not to the pool's root, so it goes when the page is unloaded.
        var onScreen = pool.Spawn("Card", page)!;
        Assert.NotSame(free, onScreen);
        t.Host.Scenes.LoadScene("Replay"); // the screen takes its spawned card with it
        t.Step();
        Assert.True(onScreen.IsDestroyed);

        Assert.Same(pool, ItemPool.Instance);
        Assert.False(pool.Root.IsDestroyed);
        var next = pool.Spawn("Card", UIObject.FindByName("Page"));
        Assert.False(next!.IsDestroyed);
        Assert.NotSame(onScreen, next);
    }

    [Fact]
    public void Each_host_gets_its_own_pool()
    {
        // Declared outside the block so that the pool can still be compared after its host is
        // disposed.
        ItemPool first;
        using (var t1 = new TestHost())
        {
            Register(t1.Host);
            first = ItemPool.Instance;
            first.Preload("Card", 2);
        }
        using var t2 = new TestHost();
        Register(t2.Host);
        var second = ItemPool.Instance;
        Assert.NotSame(first, second);
        Assert.Same(t2.Host, second.Root.Host);
        // The two cards preloaded in the first host do not carry over.
        Assert.Equal(0, second.FreeCount("Card"));
    }

    [Fact]
    public void Unknown_templates_and_foreign_items_are_logged()
    {
        using var t = new TestHost();
        using var log = new LogCapture();
        var pool = ItemPool.Instance;
        Assert.Null(pool.Spawn("Nope", null));
        Assert.True(log.Contains("No template named Nope"));

        var stranger = new UIObject("Stranger");
        // An item the pool did not make is destroyed, not kept for reuse, and the log names it.
        pool.Despawn(stranger);
        Assert.True(stranger.IsDestroyed);
        Assert.True(log.Contains("Stranger does not come from the pool"));
    }
}
