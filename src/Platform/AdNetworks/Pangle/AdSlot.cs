namespace Fieldcast.Platform.AdNetworks.Pangle;

/// <summary>What an ad request asks for: a code id and, for express views, a size.</summary>
public sealed class AdSlot
{
    private AdSlot(string codeId, float width, float height)
    {
        CodeId = codeId;
        ExpressWidth = width;
        ExpressHeight = height;
    }

    public string CodeId { get; }
    /// <summary>Accepted express view width (0 when not asked).</summary>
    public float ExpressWidth { get; }
    public float ExpressHeight { get; }

    /// <summary>Builds slots.</summary>
    public sealed class Builder
    {
        private string _codeId = "";
        private float _w, _h;

        public Builder SetCodeId(string codeId) { _codeId = codeId ?? ""; return this; }
        public Builder SetExpressViewAcceptedSize(float width, float height) { _w = width; _h = height; return this; }
        public AdSlot Build() => new(_codeId, _w, _h);
    }
}
