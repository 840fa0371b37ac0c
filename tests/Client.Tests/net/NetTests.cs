/*
 * Pins down the behaviour of Net: packet numbering, the queue of kept packets, repair after a lost
 * link, dispatch to handlers, address choice, disconnects and the heartbeat. Net runs on a manual
 * clock and a seeded Random, so delays and shuffles repeat. Some tests put packets straight into
 * retransQueue or Dispatch and need no socket; the others connect to RawPeer over loopback and
 * compare what it reads. Connecting is a step that advances with Net's frames, so it has to be
 * pumped through NetFrames while the peer accepts on another thread.
 */
using DevServer.Game;
using Engine;
using FenkGame.Network;
using Google.Protobuf;
using TestSupport;
using TestSupport.Clocks;
using TestSupport.Logging;
using TcpClient = FenkGame.Network.TcpClient;

namespace GameClient.Tests.net;

public class NetTests : IDisposable
{
    private readonly LogCapture log = new();
    private readonly ManualClock clock = new(1000);
    private readonly PacketHandlerFactory handlers;
    private readonly global::Net net;
    private readonly RawPeer peer = new(FrameTests.TestKey);

    public NetTests()
    {
        handlers = new PacketHandlerFactory(log);
        net = new global::Net(FrameTests.TestKey, handlers, clock, log, new Random(7));
    }

    public void Dispose()
    {
        net.Close();
        peer.Dispose();
    }

    /// <summary>
    /// Constructing a recorder is enough to register it, through the base constructor that takes
    /// the id and factory; that is why some tests discard the instance. The body is stored before
    /// the action runs, so it is recorded even when the action throws.
    /// </summary>
    private sealed class Recorder(ushort id, PacketHandlerFactory factory, Action<byte[]>? action = null) : PacketHandler(id, factory)
    {
        public List<byte[]> Bodies { get; } = [];

        public override void OnMessage(byte[] body)
        {
            Bodies.Add(body);
            action?.Invoke(body);
        }
    }

    private void OpenToPeer()
    {
        RunAccepting(net.Open("127.0.0.1", peer.Port));
        Assert.True(net.Connected);
    }

    /// <summary>Runs a connecting step while the peer accepts the connection.</summary>
    private void RunAccepting(System.Collections.IEnumerator step)
    {
        // Accepting blocks until a connection arrives, while the frames that make the connection
        // run on this thread, so the two have to overlap.
        var accept = Task.Run(peer.Accept);
        NetFrames.Run(net, step, log);
        Assert.True(accept.Wait(TimeSpan.FromSeconds(5)), "the peer saw no connection");
    }

    private static PacketData Kept(ushort seq) => new(new PacketHead(101, seq, 0), []);

    /// <summary>
    /// The default id 500 has no handler in these tests, so such a packet matters just for its
    /// sequence and acknowledgement numbers.
    /// </summary>
    private static PacketData FromServer(ushort seq, ushort ack, ushort id = 500) => new(new PacketHead(id, seq, ack), []);

    [Fact]
    public void FirstPacketAfterACloseIsNumbered1AndMatchesTheWorkedExample()
    {
        OpenToPeer();
        net.Send(Packet.ID.LoginReq, new Packet.LoginReq { Zone = 3 }, false);
        Assert.Equal("9FAB8A1BF3AFB86132F2FE71", Convert.ToHexString(peer.ReadRaw(12)));
        net.Close();

        OpenToPeer();
        net.Send(Packet.ID.LoginReq, new Packet.LoginReq { Zone = 3 }, false);

        // The same message gives the same 12 bytes on the second link, so Close has put back the
        // counter and whatever else shapes the frame.
        Assert.Equal("9FAB8A1BF3AFB86132F2FE71", Convert.ToHexString(peer.ReadRaw(12)));
    }

    [Fact]
    public void FramesOfKeptCompressedPlainAndResentPacketsKeepTheirBytes()
    {
        OpenToPeer();

        net.Send(Packet.ID.ScriptcallNtf, new Packet.ScriptCallNtf { Buff = ByteString.CopyFromUtf8("hello") }, true);
        net.Send(Packet.ID.ScriptcallNtf, new Packet.ScriptCallNtf { Buff = ByteString.CopyFrom(FrameTests.ScriptData) }, true);
        net.Send(Packet.ID.ClientPing, new Packet.ClientPing(), false);
        // The ping was sent with false and is not in the queue, so this resends the two script
        // calls alone.
        net.RetransCmd();

        // Two hex digits stand for one byte, hence half the string length is read for each frame.
        Assert.Equal(FrameTests.WireFrames, FrameTests.WireFrames.Select(frame => Convert.ToHexString(peer.ReadRaw(frame.Length / 2))));
    }

    [Fact]
    public void SequenceNumbersWrapFrom65535To0()
    {
        // Send counts up before it numbers a packet: 65534 becomes 65535, and the next step
        // overflows the ushort to 0. No link is open, yet both packets are kept.
        net.sendSeq = 65534;

        net.Send(Packet.ID.ScriptcallNtf, new Packet.ScriptCallNtf(), true);
        net.Send(Packet.ID.ScriptcallNtf, new Packet.ScriptCallNtf(), true);

        Assert.Equal(new ushort[] { 65535, 0 }, net.retransQueue.Select(p => p._head._seq));
    }

    [Fact]
    public void ReverifyingSendsCarry1AndLeaveTheCounter()
    {
        net.sendSeq = 40;
        net.recvSeq = 9;
        net.SetUseReverifyingSeq(true);

        net.Send(Packet.ID.TokenLoginReq, new Packet.TokenLoginReq(), true);
        net.Send(Packet.ID.TokenLoginReq, new Packet.TokenLoginReq(), true);

        // Both packets carry the fixed number 1 together with recvSeq 9 as acknowledgement, while
        // the counter stays at 40.
        Assert.Equal(new (ushort, ushort)[] { (1, 9), (1, 9) }, net.retransQueue.Select(p => (p._head._seq, p._head._ack)));
        Assert.Equal(40, net.sendSeq);
    }

    [Theory]
    [InlineData(new[] { 65535 }, 5, new int[0])]
    [InlineData(new[] { 10 }, 40000, new[] { 10 })]
    [InlineData(new[] { 7, 8, 9 }, 8, new[] { 9 })]
    [InlineData(new[] { 9, 7 }, 8, new[] { 9, 7 })]
    [InlineData(new[] { 65534, 65535, 0, 1 }, 0, new[] { 1 })]
    [InlineData(new[] { 3, 4 }, 2, new[] { 3, 4 })]
    [InlineData(new[] { 30000 }, 62767, new int[0])]
    [InlineData(new[] { 30000 }, 62768, new[] { 30000 })]
    public void AcknowledgementsDropKeptPacketsFromTheFront(int[] kept, int ack, int[] left)
    {
        foreach (var seq in kept)
            net.retransQueue.Enqueue(Kept((ushort)seq));

        // A kept packet counts as acknowledged when ack minus seq, modulo 65536, is at most 32767.
        // For 65535 and ack 5 the distance is 6, so it goes; for 30000 it is 32767 at ack 62767
        // and 32768 at 62768, so just the first drops it. Dropping stops at the first packet not
        // covered, which is why 9 at the front shields 7 from ack 8.
        net.Dispatch(FromServer(1, (ushort)ack));

        Assert.Equal(left, net.retransQueue.Select(p => (int)p._head._seq));
    }

    [Fact]
    public void RestoreTakesTheCounterFromTheFirstAcknowledgementAndResendsTheRestInOrder()
    {
        foreach (ushort seq in new ushort[] { 40, 41, 42, 43 })
            net.retransQueue.Enqueue(Kept(seq));
        net.sendSeq = 43;
        net.ResetSeqAndWaitRestore();

        // The first acknowledgement, 41, removes 40 and 41 and becomes the point from which
        // numbering resumes. The two packets left are then resent as 42 and 43, which brings the
        // counter back to 43. Their heads carry 78, the number of the latest packet received, and
        // not the acknowledgement they were queued with.
        net.Dispatch(FromServer(77, 41));
        net.Dispatch(FromServer(78, 41));
        net.RetransCmd();

        Assert.Equal(43, net.sendSeq);
        Assert.Equal(new (ushort, ushort)[] { (42, 78), (43, 78) }, net.retransQueue.Select(p => (p._head._seq, p._head._ack)));
    }

    [Fact]
    public void DuringARepairOnlyTheReverificationGoesAheadAndEveryKeptPacketIsResentOnceInOrder()
    {
        OpenToPeer();
        SendCall("a");
        SendCall("b");
        Assert.Equal([(ushort)1, (ushort)2], new[] { peer.Read()!.Seq, peer.Read()!.Seq });
        // Both calls have reached the peer by now, but neither is acknowledged, so both are still
        // kept when the link drops.
        net.Disconnect();
        net.Update();

        net.ResetSeqAndWaitRestore();
        // Sent with no link at all: Send still returns true because the packet is kept for later.
        SendCall("c");
        RunAccepting(net.Connect());
        // The new link is up but the numbering is not yet restored, so this call is queued as well
        // and stays off the wire.
        SendCall("d");
        // A packet that is not to be kept has nowhere to wait during a repair, so Send refuses it
        // with false and logs the one warning counted at the end.
        Assert.False(net.Send(Packet.ID.ClientPing, new Packet.ClientPing(), false));
        // This mode lets the token login pass the repair, numbered 1 outside the normal counter.
        // It is switched off again right after, so that later packets are held back and numbered
        // as usual.
        net.SetUseReverifyingSeq(true);
        Assert.True(net.Send(Packet.ID.TokenLoginReq, new Packet.TokenLoginReq(), false));
        net.SetUseReverifyingSeq(false);
        var reverify = peer.Read()!;
        // The server took "a" only; the first packet of the new connection says so.
        peer.Write(ServerWire.FrameFor(ServerWire.Packet((ushort)Packet.ID.TokenLoginRep, 1, 1, [])));
        NetFrames.Until(net, () => !net.waitRestoreSeq);
        // The numbering is restored but the kept packets have not been resent. Were this call to
        // go out now, it would overtake "b"; the peer must see it once, after "d".
        SendCall("e");
        net.RetransCmd();
        net.Send(Packet.ID.ClientPing, new Packet.ClientPing(), false);

        Assert.Equal(((ushort)Packet.ID.TokenLoginReq, (ushort)1), (reverify.Id, reverify.Seq));
        var resent = Enumerable.Range(0, 4).Select(_ => peer.Read()!).ToList();
        Assert.Equal(["b", "c", "d", "e"], resent.Select(p => Packet.ScriptCallNtf.Parser.ParseFrom(p.Body).Buff.ToStringUtf8()));
        // The server confirmed 1, so the four waiting calls become 2 to 5 and the ping after them
        // takes 6.
        Assert.Equal(new ushort[] { 2, 3, 4, 5 }, resent.Select(p => p.Seq));
        Assert.Equal(((ushort)Packet.ID.ClientPing, (ushort)6), (peer.Read()!.Id, net.sendSeq));
        Assert.Single(log.Warnings, l => l.Contains("being repaired", StringComparison.Ordinal));
    }

    [Fact]
    public void CloseEndsARepairSoTheNextLinkSendsAtOnce()
    {
        OpenToPeer();
        net.ResetSeqAndWaitRestore();
        net.Close();
        OpenToPeer();

        // Were the repair still on, this request would just be queued and the peer would have
        // nothing to read.
        Assert.True(net.Send(Packet.ID.ListroleReq, new Packet.ListRoleReq(), true));

        Assert.Equal(1, peer.Read()!.Seq);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AMessageTooLongForOneFrameIsRefusedBeforeItTakesANumber(bool keep)
    {
        // Random bytes do not shrink when compressed, so the message stays too long for a frame
        // even after compression.
        var huge = new byte[80_000];
        new Random(3).NextBytes(huge);
        OpenToPeer();
        SendCall("a");

        Assert.False(net.Send(Packet.ID.ScriptcallNtf, new Packet.ScriptCallNtf { Buff = ByteString.CopyFrom(huge) }, keep));
        SendCall("b");

        // "b" gets 2 directly after "a", so the refused message used up no number and, even when
        // it was to be kept, did not enter the queue.
        Assert.Equal(new ushort[] { 1, 2 }, new[] { peer.Read()!.Seq, peer.Read()!.Seq });
        Assert.Equal(new ushort[] { 1, 2 }, net.retransQueue.Select(p => p._head._seq));
        Assert.Single(log.Errors, l => l.Contains("does not fit one frame", StringComparison.Ordinal));
    }

    private void SendCall(string text) =>
        Assert.True(net.Send(Packet.ID.ScriptcallNtf, new Packet.ScriptCallNtf { Buff = ByteString.CopyFromUtf8(text) }, true));

    [Fact]
    public void AThrowingHandlerIsLoggedAndThePacketsBehindItAreStillHandled()
    {
        _ = new Recorder(8, handlers, _ => throw new InvalidOperationException("handler broke"));
        var after = new Recorder(10, handlers);
        net.retransQueue.Enqueue(Kept(1));
        net.retransQueue.Enqueue(Kept(2));
        OpenToPeer();

        // Both frames go out in one write so that the second can already be waiting when the first
        // one's handler throws. recvSeq must still reach 6, the number of the second packet.
        peer.Write([.. ServerWire.FrameFor(ServerWire.Packet(8, 5, 1, [])), .. ServerWire.FrameFor(ServerWire.Packet(10, 6, 2, []))]);
        NetFrames.Until(net, () => after.Bodies.Count == 1);

        Assert.Equal(6, net.recvSeq);
        Assert.Empty(net.retransQueue);
        Assert.Single(log.Errors, l => l.Contains("handler broke", StringComparison.Ordinal));
    }

    [Fact]
    public void AHandlerThatClosesTheLinkEndsTheDrain()
    {
        _ = new Recorder(8, handlers, _ => net.Close());
        var after = new Recorder(10, handlers);
        OpenToPeer();

        // Id 20 has no handler, 8 closes the link and 10 must then not be delivered, though its
        // frame was sent in the same write. The extra Update checks that no later frame delivers
        // it either.
        peer.Write([.. ServerWire.FrameFor(ServerWire.Packet(20, 1, 0, [])), .. ServerWire.FrameFor(ServerWire.Packet(8, 2, 0, [])), .. ServerWire.FrameFor(ServerWire.Packet(10, 3, 0, []))]);
        NetFrames.Until(net, () => !net.Connected);
        net.Update();

        Assert.Empty(after.Bodies);
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(500, true)]
    [InlineData(1, false)]
    public void UnhandledIdsAreLoggedOnce(int id, bool logged)
    {
        // This handler takes id 1, so the row with 1 logs nothing, while 0 and 500 each give one
        // entry.
        _ = new PacketHandlerClientPingRep(handlers);

        net.Dispatch(FromServer(1, 0, (ushort)id));

        Assert.Equal(logged ? 1 : 0, log.Count($"[消息处理]消息未处理，消息ID = {id}"));
    }

    [Fact]
    public void ALaterHandlerForAnIdReplacesTheEarlier()
    {
        var first = new Recorder(19, handlers);
        var second = new Recorder(19, handlers);

        net.Dispatch(FromServer(1, 0, 19));

        Assert.Empty(first.Bodies);
        Assert.Single(second.Bodies);
    }

    [Theory]
    [InlineData("fe80::1:7000", "fe80::1", 7000)]
    [InlineData("game.example:7001", "game.example", 7001)]
    [InlineData("127.0.0.1:1", "127.0.0.1", 1)]
    [InlineData("nohost", null, 0)]
    [InlineData(":7000", null, 0)]
    [InlineData("host:", null, 0)]
    [InlineData("host:70000", null, 0)]
    [InlineData("host:-1", null, 0)]
    public void AddressesSplitAtTheLastColon(string url, string? host, int port)
    {
        // Splitting at the last colon keeps the colons of an IPv6 host: fe80::1:7000 gives fe80::1
        // and 7000. A missing colon, an empty host or port, and a port outside the ushort range
        // such as 70000 or -1 give false.
        var ok = global::Net.TrySplitAddress(url, out var parsedHost, out var parsedPort);

        Assert.Equal(host is not null, ok);
        if (ok)
            Assert.Equal((host, port), (parsedHost, parsedPort));
    }

    [Fact]
    public void OpenTriesEntriesInShuffledOrderEachOnceAndSkipsMalformedOnes()
    {
        var refusedPort = LoopbackPort.Refusing();
        List<string> urls = ["not-an-address", $"127.0.0.1:{refusedPort}", $"127.0.0.1:{peer.Port}"];
        var original = urls.ToList();

        RunAccepting(Advancing(net.Open(urls)));

        Assert.True(net.Connected);
        // Open shuffles the caller's list in place, so the sorted copies are compared to show that
        // no entry was lost or doubled.
        Assert.Equal(original.Order(), urls.Order());
        var tried = log.Infos.Where(l => l.StartsWith("服务器[", StringComparison.Ordinal)).ToList();
        Assert.Equal(tried.Distinct(), tried);
        // The attempts follow the shuffled list from its start, and the last one is the listening
        // peer: Open stops at the first entry that connects.
        Assert.Equal(urls.Take(tried.Count).Select(u => $"服务器[{u}]连接中..."), tried);
        Assert.EndsWith($":{peer.Port}]连接中...", tried[^1]);
    }

    /// <summary>Lets fake time run 125 ms a frame while a step runs, so back-off delays pass.</summary>
    private System.Collections.IEnumerator Advancing(System.Collections.IEnumerator step)
    {
        // The step gets a runner of its own, nested in the step the caller runs. Each outer frame
        // moves the clock by 125 ms before the tick, so a delay of one second passes in 8 frames
        // without real waiting.
        var runner = new StepRunner(log);
        runner.Start(step);
        while (runner.Count > 0)
        {
            yield return null;
            clock.AdvanceMilliseconds(125);
            runner.Tick();
        }
    }

    [Fact]
    public void DisconnectRaisesTheEventExactlyOnceAndCloseNever()
    {
        var raised = 0;
        net.OnDisconnectHandler += () => raised++;
        OpenToPeer();

        net.Disconnect();
        net.Update();
        // The second update would show an event raised again for the same drop.
        net.Update();

        Assert.Equal(1, raised);
        Assert.False(net.Connected);
        // Disconnect keeps the client object, whereas Close clears it and raises nothing.
        Assert.NotNull(net.tcpClient);

        OpenToPeer();
        net.Close();
        net.Update();
        Assert.Equal(1, raised);
    }

    [Fact]
    public void ASilentServerIsClosedByTheHeartbeatAndTheDropIsRaised()
    {
        var raised = 0;
        net.OnDisconnectHandler += () => raised++;
        OpenToPeer();
        net.StartHeartBeat();

        // One millisecond past 10 s brings the ping; 5,001 ms more without an answer make the
        // heartbeat close the link. Two updates follow, so closing and raising the event may fall
        // in different frames.
        clock.AdvanceMilliseconds(10_001);
        net.Update();
        Assert.Equal((ushort)Packet.ID.ClientPing, peer.Read()!.Id);
        clock.AdvanceMilliseconds(5_001);
        net.Update();
        net.Update();

        Assert.Equal(1, raised);
        Assert.Equal(0, net.RunningSteps);
        Assert.Equal(1, log.Count("心跳检测结束"));
    }

    [Fact]
    public void AKeptRequestSentWithoutALinkGoesOutWithTheNextRetransmission()
    {
        net.Send(Packet.ID.ListroleReq, new Packet.ListRoleReq(), true);
        Assert.Single(net.retransQueue);
        var request = net.retransQueue.Peek();
        net.tcpClient = new TcpClient("127.0.0.1", peer.Port, true, log);
        RunAccepting(net.Connect());

        net.RetransCmd();

        var resent = peer.Read()!;
        // The request took 1 when it was queued without a link, and resending gives it a new
        // number, 2. It stays in the queue as the same object, since sending does not count as
        // acknowledgement.
        Assert.Equal(((ushort)Packet.ID.ListroleReq, (ushort)2), (resent.Id, resent.Seq));
        Assert.Same(request, net.retransQueue.Peek());
        Assert.Equal(ByteString.Empty, ByteString.CopyFrom(resent.Body));
    }
}
