/// <summary>The special channels of a build, with the update background their review builds show.</summary>
public sealed class ChannelConfig
{
    public List<SpecialChannel> channels { get; set; } = [];

    /// <summary>One special channel.</summary>
    public sealed class SpecialChannel
    {
        public int channelID { get; set; }

        public string reviewUpdateBgAtals { get; set; } = "";

        public string reviewUpdateBgSprite { get; set; } = "";
    }
}
