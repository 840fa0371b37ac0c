/*
 * Floods a PacketRecorder with far more than it may hold and checks which records survive. Each
 * test fills a fresh recorder through Add and reads Packets or Events back. The two flood tests
 * also compare heap sizes taken after forced collections, so what they measure is what the
 * recorder still references.
 */
using DevServer.Game;

namespace EndToEnd.Tests.DevServer;

public sealed class PacketRecorderTests
{
    // The recorder's bound with room for the records' own objects and the copies a read makes.
    private const long HeapBound = PacketRecorder.MaxHeldBytes + (8 * 1024 * 1024);

    /// <summary>
    /// The first case adds 16 MB of bodies in a million small records, the second 200 MB in two
    /// thousand large ones.
    /// </summary>
    [Theory]
    [InlineData(1_000_000, 16)]
    [InlineData(2_000, 100_000)]
    public void ADayOfTrafficKeepsTheLatestPacketsWithinTheBounds(int packets, int bodyLength)
    {
        var recorder = new PacketRecorder();
        var before = GC.GetTotalMemory(forceFullCollection: true);

        for (var n = 0; n < packets; n++)
            recorder.Add(new PacketRecord(1, "game1", (ushort)Packet.ID.ClientPing, (ushort)n, 0, new byte[bodyLength], false));
        recorder.Add(new PacketRecord(1, "game1", (ushort)Packet.ID.LogoutReq, 0, 0, [], false));

        Assert.True(GC.GetTotalMemory(forceFullCollection: true) - before < HeapBound, "the recorder keeps every packet");
        var held = recorder.Packets;
        Assert.InRange(held.Count, 2, PacketRecorder.MaxRecords);
        // Pings are numbered from 0 and one logout follows, so with 100 of 2,000 pings' records
        // held the first has number 1,901. The cast wraps as it did when the number was recorded.
        Assert.Equal((ushort)(packets - held.Count + 1), held[0].Seq);
        Assert.Equal((ushort)Packet.ID.LogoutReq, held[^1].Id);
        // With no time to wait, the condition has to hold for what is already recorded.
        Assert.True(recorder.WaitFor(p => p.Any(r => r.Id == (ushort)Packet.ID.LogoutReq), TimeSpan.Zero));
    }

    [Fact]
    public void ADayOfConnectionsKeepsTheLatestEventsWithinTheBound()
    {
        var recorder = new PacketRecorder();
        var before = GC.GetTotalMemory(forceFullCollection: true);

        for (var n = 0; n < 1_000_000; n++)
            recorder.Add(new ConnectionEvent(n, "login", Opened: n % 2 == 0));

        Assert.True(GC.GetTotalMemory(forceFullCollection: true) - before < HeapBound, "the recorder keeps every event");
        var held = recorder.Events;
        Assert.Equal(PacketRecorder.MaxRecords, held.Count);
        Assert.Equal(999_999, held[^1].Connection);
        Assert.True(recorder.WaitForEvent(e => e.Any(c => c.Connection == 999_999), TimeSpan.Zero));
    }

    [Fact]
    public void APacketLargerThanTheBoundIsStillHeldAsTheLatest()
    {
        var recorder = new PacketRecorder();
        recorder.Add(new PacketRecord(1, "game1", (ushort)Packet.ID.ClientPing, 1, 0, [], false));
        // This body alone exceeds the bound by one byte: the earlier ping has to go, yet the
        // newest record stays.
        recorder.Add(new PacketRecord(1, "game1", (ushort)Packet.ID.ScriptcallNtf, 2, 0, new byte[PacketRecorder.MaxHeldBytes + 1], false));

        Assert.Equal((ushort)Packet.ID.ScriptcallNtf, Assert.Single(recorder.Packets).Id);
    }
}
