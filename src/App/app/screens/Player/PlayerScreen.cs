using Fieldcast.Engine;
using Fieldcast.Platform.Android;
using Fieldcast.Platform.Media;

namespace Fieldcast.App.Screens;

/// <summary>Puts the in-window player behind the Android stand-in's stream player, so <c>Picker.runLive</c> opens it.</summary>
public static class PlayerScreen
{
    /// <summary>Makes <see cref="Picker.StreamPlayer"/> the in-window player with sound into <paramref name="audio"/>; returns it.</summary>
    public static MediaStreamPlayer Install(IAudioSink? audio, Func<string?>? findDecoder = null)
    {
        var player = new MediaStreamPlayer(new PlayerPresenter(), audio, findDecoder);
        Picker.StreamPlayer = player;
        return player;
    }
}
