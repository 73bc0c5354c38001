namespace Fieldcast.App.Screens;

/// <summary>
/// What a clip list needs from the main screen's controller: the item-pool template of a clip item
/// and the number of items pre-created, which is also the page size of a clip request. A
/// <see cref="GameNews"/> looks for the one component of the screen that implements it when it
/// starts; without one it uses <see cref="VideoItemLayout.TemplateName"/> and 60.
/// </summary>
public interface INewsCardSource
{
    /// <summary>The item-pool template name of a clip item.</summary>
    string NewsCardTemplate { get; }

    /// <summary>Clip items pre-created in the pool; the "limit" of a clip request.</summary>
    int PoolNewsSize { get; }
}
