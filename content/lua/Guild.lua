-- The guild's events, called by the host with the guild's view (LuaHelper.GetMyGuild()).
Guild = Guild or {}
-- The guild value the sample server keeps the guild's level in.
Guild.LevelKey = 1

function Guild.OnValueChange(guild, key, difference, source)
    Debug.Log("[Guild]value", key, "changed by", difference, "source", source)
end

function Guild.OnRelease(guild) Debug.Log("[Guild]released") end

-- The server put the player into its guild: the guild's identity has arrived before this.
Rpc.On("guild.joined", function(body)
    local me = ClientHost.LuaHelper.GetMe()
    me:SetGuildId(ClientHost.LuaHelper.GetMyGuild().Id)
    local guild = me:GetMyGuild()
    Debug.Log("[Guild]joined", guild.Name, "level", guild:GetValue(Guild.LevelKey), "var", guild:GetVar(1, 2))
end)

return Guild
