namespace Fieldcast.Engine;

/// <summary>
/// A component of a list item that is told when the item is in the visible part of its list (the
/// viewport of the <see cref="ScrollView"/> whose content is the item's parent, with a
/// <see cref="VerticalLayout"/>). Items far from the viewport can stay cheap: build their content
/// on the first call with true, hide it on false. Main thread.
/// </summary>
public interface IInViewItem
{
    /// <summary>
    /// Called by <paramref name="list"/> with true for every item in view whenever the list is
    /// arranged again or scrolled, and with false once for an item that left the view (or the list).
    /// A call from a list that is no longer the item's parent is to be ignored.
    /// </summary>
    void OnInView(VerticalLayout list, bool inView);
}
