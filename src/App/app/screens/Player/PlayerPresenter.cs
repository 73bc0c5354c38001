using Fieldcast.Platform.Media;

namespace Fieldcast.App.Screens;

/// <summary>Shows the player's sessions in a <see cref="PlayerPanel"/> and its notices as toasts. Main thread.</summary>
public sealed class PlayerPresenter : IPlayerPresenter
{
    /// <inheritdoc />
    public void Present(PlaybackSession session) => PlayerPanel.Show(session);

    /// <inheritdoc />
    public void ShowNotice(string message) => SSTools.ShowMessage(message, SSTools.Position.bottom, SSTools.Time.threeSecond);
}
