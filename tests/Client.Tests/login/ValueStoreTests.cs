using ClientHost;
using FenkGame.Network;
using GameClient.Tests.app;
using Google.Protobuf;

namespace GameClient.Tests.login;

/// <summary>The player's and guild's stores as the sync messages fill them, and what the scripts are told.</summary>
public sealed class ValueStoreTests : AppTest
{
    private readonly LuaManager lua;

    public ValueStoreTests()
    {
        lua = StartLua();
        // The difference goes through tostring, so its Lua number type shows: player values arrive
        // as floats ("10.0"), guild values as integers ("3").
        lua.DoString("""
            changes = {}
            Player = { OnValueChange = function(me, key, diff, source) changes[#changes + 1] = string.format("player %d %s %d", key, tostring(diff), source) end }
            Guild = { OnValueChange = function(guild, key, diff, source) changes[#changes + 1] = string.format("guild %d %s %d", key, tostring(diff), source) end }
            Rpc = { OnCallScript = function(buffer) received = buffer end }
            function Changes() return table.concat(changes, ",") end
            """);
    }

    /// <summary>
    /// Each inner array is one packet. A new key counts from 0, so 10 then 15 gives 10 and 5, and a
    /// repeated 15 is silent. Two values for one key in a packet are announced one by one: 10, then
    /// 4 as -6. Source -1 silences even a real change.
    /// </summary>
    public static TheoryData<(uint Key, long Value)[][], int, string> Syncs => new()
    {
        { [[(7, 10)], [(7, 15)], [(7, 15)]], 0, "player 7 10.0 0,player 7 5.0 0" },
        { [[(7, 10), (7, 4)]], 3, "player 7 10.0 3,player 7 -6.0 3" },
        { [[(7, 10)], [(8, 0)]], -1, "" },
    };

    [Theory]
    [MemberData(nameof(Syncs))]
    public void EachChangedValueIsAnnouncedAgainstTheValueJustBeforeIt((uint Key, long Value)[][] syncs, int source, string announced)
    {
        var handlers = new PacketHandlerFactory(Engine.EngineLog.Shared);
        MessageManager.Register(handlers);
        foreach (var values in syncs)
        {
            var sync = new Packet.PlayerValuesSync { Source = source };
            // Value_ is the generated property name, as a member cannot share the name of its
            // enclosing type Value.
            sync.Values.AddRange(values.Select(v => new Packet.PlayerValuesSync.Types.Value { Key = v.Key, Value_ = v.Value }));
            handlers.Process((ushort)Packet.ID.PlayerValuesSync, sync.ToByteArray());
        }

        Assert.Equal(announced, Lua("return Changes()"));
        Assert.Equal(syncs[^1][^1].Value, LuaHelper.GetMe().GetValue(syncs[^1][^1].Key));
        Assert.Equal(0, LuaHelper.GetMe().GetValue(99));
    }

    [Fact]
    public void VarsAreKeyedByTheirTwoHalvesAndStoredSilently()
    {
        var handlers = new PacketHandlerFactory(Engine.EngineLog.Shared);
        MessageManager.Register(handlers);
        var vars = new Packet.PlayerVarsSync();
        vars.Vars.Add(new Packet.PlayerVarsSync.Types.Var { Key = (1UL << 32) + 2, Value = 9 });
        vars.Vars.Add(new Packet.PlayerVarsSync.Types.Var { Key = 3, Value = 4 });
        handlers.Process((ushort)Packet.ID.PlayerVarsSync, vars.ToByteArray());

        // The upper 32 bits of the key are the first argument and the lower 32 the second. Reading
        // (0, 2) as 0 shows that the upper half is not dropped.
        Assert.Equal((9L, 4L, 0L), (LuaHelper.GetMe().GetVar(1, 2), LuaHelper.GetMe().GetVar(0, 3), LuaHelper.GetMe().GetVar(0, 2)));
        Assert.Equal("", Lua("return Changes()"));
    }

    [Fact]
    public void LeavingTheGuildForgetsItsValuesAndHidesIt()
    {
        var handlers = new PacketHandlerFactory(Engine.EngineLog.Shared);
        MessageManager.Register(handlers);
        handlers.Process((ushort)Packet.ID.GuildBaseinfoSync, new Packet.GuildBaseInfoSync { Id = 70, Name = "Owls", Joinlimit = 3 }.ToByteArray());
        var values = new Packet.GuildValuesSync { Source = 1 };
        values.Values.Add(new Packet.GuildValuesSync.Types.Value { Key = 1, Value_ = 3 });
        handlers.Process((ushort)Packet.ID.GuildValuesSync, values.ToByteArray());
        var me = LuaHelper.GetMe();
        // The guild's data has arrived, yet it stays hidden until the player's guild id is set to
        // match.
        Assert.Null(me.GetMyGuild());

        me.SetGuildId(70);
        Assert.Equal(("Owls", 3L, 3), (me.GetMyGuild()!.Name, me.GetMyGuild()!.GetValue(1), me.GetMyGuild()!.GetJionLvlLimit()));
        Assert.Equal("guild 1 3 1", Lua("return Changes()"));

        me.SetGuildId(0);
        Assert.Null(me.GetMyGuild());
        // LuaHelper still returns a guild object after leaving, with its values gone, whereas the
        // player's own lookup gives null.
        Assert.Equal(0, LuaHelper.GetMyGuild().GetValue(1));
    }

    [Fact]
    public void AServerScriptCallReachesTheScriptsByteForByte()
    {
        var handlers = new PacketHandlerFactory(Engine.EngineLog.Shared);
        MessageManager.Register(handlers);
        // The zeros and 255 would expose a copy that stops at a zero byte or passes through a text
        // encoding.
        byte[] buffer = [0, 1, 0, 255, 10];

        handlers.Process((ushort)Packet.ID.ScriptcallNtf, new Packet.ScriptCallNtf { Buff = ByteString.CopyFrom(buffer) }.ToByteArray());

        Assert.Equal("0,1,0,255,10", Lua("return table.concat({ string.byte(received, 1, -1) }, ',')"));
    }

    /// <summary>
    /// The chunk is wrapped in a global function because its result is fetched with CallFunction;
    /// each call redefines Probe.
    /// </summary>
    private string? Lua(string chunk)
    {
        lua.DoString("function Probe() " + chunk + " end");
        return lua.CallFunction("Probe")?[0]?.ToString();
    }
}
