/*
 * Checks how ServerTime turns a sync from the server into current time in Unix milliseconds, for
 * UTC and for local time. The constructor puts a ManualClock into EngineContext and then resets
 * ServerTime; both are static state, so Dispose resets them again. A test sets the device clock,
 * passes a sync to ServerTime.Init or through the packet handler, and reads the two getters back.
 * The clock has to be set before the sync, because the sync is measured against device time at
 * that moment.
 */
using Engine;
using FenkGame.Network;
using Google.Protobuf;
using TestSupport.Clocks;
using TestSupport.Logging;

namespace GameClient.Tests.net;

public sealed class ServerTimeTests : IDisposable
{
    private const long Device = 1_767_225_600_000; // 2026-01-01 00:00:00 UTC
    private const long Hour = 3_600_000;
    private readonly ManualClock clock = new();

    public ServerTimeTests()
    {
        EngineContext.Reset(clock);
        ServerTime.Reset();
    }

    /// <summary>
    /// Each row gives the zone, the two synced times and the two expected readings. In the fifth
    /// row the server is an hour behind the device in a zone of -5, so local time reads six hours
    /// below Device. A sync of -1000 lies before the epoch and has to read as 0, since the getters
    /// return unsigned numbers.
    /// </summary>
    [Theory]
    [InlineData(0, Device, Device, Device, Device)]
    [InlineData(0, Device + 5000, Device + 5000, Device + 5000, Device + 5000)]
    [InlineData(8, Device, Device + 8 * Hour, Device, Device + 8 * Hour)]
    [InlineData(8, Device + 5000, Device + 5000 + 8 * Hour, Device + 5000, Device + 5000 + 8 * Hour)]
    [InlineData(-5, Device - Hour, Device - Hour - 5 * Hour, Device - Hour, Device - Hour - 5 * Hour)]
    [InlineData(0, -1000, -1000, 0, 0)]
    [InlineData(0, 0, 0, 0, 0)]
    public void ServerTimesFollowTheSync(int zoneHours, double time, double localTime, ulong cur, ulong curLocal)
    {
        clock.TimeZone = FixedZone.Hours(zoneHours);
        clock.UtcNow = DateTime.UnixEpoch.AddMilliseconds(Device);

        ServerTime.Init(time, localTime);

        Assert.Equal(cur, ServerTime.GetCurTime());
        Assert.Equal(curLocal, ServerTime.GetCurLocalTime());
    }

    [Fact]
    public void BeforeTheFirstSyncTheServerTimeIsTheDeviceTime()
    {
        // The fraction must be cut and not rounded: 0.75 ms past Device still reads as Device.
        clock.UtcNow = DateTime.UnixEpoch.AddMilliseconds(Device + 0.75);

        Assert.Equal((ulong)Device, ServerTime.GetCurTime());
    }

    [Fact]
    public void ALaterChangeOfTheDeviceClockMovesTheServerTimeByTheSameAmount()
    {
        clock.UtcNow = DateTime.UnixEpoch.AddMilliseconds(Device);
        ServerTime.Init(Device + 5000, Device + 5000);

        // Three minutes are 180,000 ms. The 5000 ms lead from the sync is kept, so both readings
        // land at Device - 175,000.
        clock.UtcNow += TimeSpan.FromMinutes(-3);

        Assert.Equal((ulong)(Device + 5000 - 180_000), ServerTime.GetCurTime());
        Assert.Equal((ulong)(Device + 5000 - 180_000), ServerTime.GetCurLocalTime());
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void ASyncThatIsNotANumberChangesNothing(double bad)
    {
        clock.UtcNow = DateTime.UnixEpoch.AddMilliseconds(Device);
        ServerTime.Init(Device + 5000, Device + 5000);

        // One bad argument voids the whole sync, so the 5000 ms lead set just before must survive.
        ServerTime.Init(bad, Device);

        Assert.Equal((ulong)(Device + 5000), ServerTime.GetCurTime());
    }

    [Fact]
    public void TheSyncMessageSetsBothOffsetsAndABodyThatDoesNotDecodeChangesNothing()
    {
        clock.UtcNow = DateTime.UnixEpoch.AddMilliseconds(Device);
        clock.TimeZone = FixedZone.Hours(8);
        var log = new LogCapture();
        var handlers = new PacketHandlerFactory(log);
        // Constructed only for its effect on the factory, which afterwards passes messages with id
        // 19 to it.
        _ = new PacketHandlerServerTimeSync(handlers);

        handlers.Process(19, new Packet.ServerTimeSync { Time = Device + 5000, LocalTime = Device + 5000 + 8 * Hour }.ToByteArray());
        // Each 0xFF byte says that another byte of the number follows, so the field tag never ends
        // and decoding fails. One error is logged and the offsets of the first message stay.
        handlers.Process(19, [0xFF, 0xFF, 0xFF]);

        Assert.Equal((ulong)(Device + 5000), ServerTime.GetCurTime());
        Assert.Equal((ulong)(Device + 5000 + 8 * Hour), ServerTime.GetCurLocalTime());
        Assert.Single(log.Errors);
    }

    public void Dispose()
    {
        ServerTime.Reset();
        EngineContext.Reset();
    }

}
