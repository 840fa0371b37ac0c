using System.Buffers.Binary;
using System.Collections.Concurrent;
using DevServer.Game;
using FenkGame.Network;
using Google.Protobuf;

namespace EndToEnd.Tests.Net;

/// <summary>
/// A game that sends kept packets every frame, on and on, while its link is dropped and repaired
/// eight times: every packet must reach the server exactly once and in order.
/// </summary>
public sealed class DropRepairTests : IDisposable
{
    private const int Drops = 8;

    private readonly GameServerHost host = GameServerHost.Start(new GameServerOptions { GamePorts = [0] });
    private readonly TestClient client = new(new GameServerOptions().CipherKey);
    private readonly ConcurrentQueue<int> handled = new();

    public void Dispose()
    {
        client.Dispose();
        host.Dispose();
    }

    public static TheoryData<int, LinkDrop, bool> Links()
    {
        var rows = new TheoryData<int, LinkDrop, bool>();
        foreach (var perFrame in new[] { 1, 6 })
        {
            foreach (var how in Enum.GetValues<LinkDrop>())
            {
                rows.Add(perFrame, how, false);
                rows.Add(perFrame, how, true);
            }
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Links))]
    public void KeptPacketsSentThroughEightRepairsArriveOnceEachAndInOrder(int perFrame, LinkDrop how, bool onlyNextInOrder)
    {
        var total = 48 * perFrame;
        // The first three packets (each drop right behind the last repair), then spread over the run.
        var dropAt = new HashSet<int> { 1, 2, 3 };
        for (var part = 1; part <= 5; part++)
            dropAt.Add(part * total / 6);
        Assert.Equal(Drops, dropAt.Count);
        var token = client.LogIn(host, "mia", "pw");
        var game = host.Games[0];
        game.Knobs.EchoScriptCalls = false;
        game.Knobs.AcceptOnlyNextInOrder = onlyNextInOrder;
        game.ScriptCallHandled += (_, call) => handled.Enqueue(IndexOf(call.Buff));
        game.Knobs.DropWhen(packet => packet.Id == (ushort)Packet.ID.ScriptcallNtf && TakeDrop(dropAt, packet), how);

        var repair = new StepRunner(client.Log);
        int sent = 0, repairs = 0;
        RunFrames(() =>
        {
            for (var n = 0; n < perFrame && sent < total; n++)
                Assert.True(client.Net.Send(Packet.ID.ScriptcallNtf, Call(++sent), keep: true));
            client.Net.Update();
            if (repair.Count == 0 && client.Disconnects > repairs)
            {
                repairs++;
                repair.Start(client.Repair(token));
            }
            repair.Tick();
            return sent == total && repair.Count == 0 && client.Disconnects == repairs && handled.Count >= total;
        });
        // Once a ping after everything is answered, every kept packet is acknowledged and none can go out again.
        client.Net.Send(Packet.ID.ClientPing, new Packet.ClientPing(), keep: false);
        RunFrames(() =>
        {
            client.Net.Update();
            return client.Net.retransQueue.Count == 0;
        });

        Assert.Equal(Enumerable.Range(1, total), handled);
        Assert.Equal(Drops, repairs);
        Assert.Empty(client.Net.retransQueue);
    }

    private static Packet.ScriptCallNtf Call(int index)
    {
        var buffer = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(buffer, index);
        return new Packet.ScriptCallNtf { Buff = ByteString.CopyFrom(buffer) };
    }

    private static int IndexOf(ByteString buffer) => BinaryPrimitives.ReadInt32LittleEndian(buffer.Span);

    /// <summary>Each drop point drops the link once, however often its packet arrives.</summary>
    private static bool TakeDrop(HashSet<int> dropAt, ServerPacket packet)
    {
        var index = IndexOf(Packet.ScriptCallNtf.Parser.ParseFrom(packet.Body).Buff);
        lock (dropAt)
            return dropAt.Remove(index);
    }

    /// <summary>Runs frames until one reports it is done, or for a bounded real time; the assertions then tell what went wrong.</summary>
    private static void RunFrames(Func<bool> frame)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (!frame() && DateTime.UtcNow < deadline)
            Thread.Sleep(1);
    }
}
