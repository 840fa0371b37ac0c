-- Script calls between the game's scripts and the server. Each call is a protocol-buffers
-- message "Script.ScriptCall" {name = 1, body = 2}; the host carries it as opaque bytes and
-- hands the server's calls to Rpc.OnCallScript.
Rpc = Rpc or {}
Rpc.handlers = Rpc.handlers or {}

local function varint(n)
    local out = {}
    repeat
        local byte = n & 0x7F
        n = n >> 7
        if n ~= 0 then byte = byte | 0x80 end
        out[#out + 1] = string.char(byte)
    until n == 0
    return table.concat(out)
end

local function readVarint(bytes, at)
    local value, shift = 0, 0
    while at <= #bytes do
        local byte = bytes:byte(at)
        value = value | ((byte & 0x7F) << shift)
        at = at + 1
        if byte < 0x80 then return value, at end
        shift = shift + 7
    end
    return nil, at
end

-- The fields of a message by field number: length-delimited ones as bytes, varints as integers, 32-bit
-- ones as floats; a repeated field keeps its last value (see Rpc.Repeated). Nil when the bytes are no such message.
function Rpc.Fields(bytes)
    local fields, at = {}, 1
    while at <= #bytes do
        local tag
        tag, at = readVarint(bytes, at)
        if tag == nil then return nil end
        local number, kind = tag >> 3, tag & 7
        if kind == 2 then
            local length
            length, at = readVarint(bytes, at)
            if length == nil or at + length - 1 > #bytes then return nil end
            fields[number] = bytes:sub(at, at + length - 1)
            at = at + length
        elseif kind == 0 then
            fields[number], at = readVarint(bytes, at)
            if fields[number] == nil then return nil end
        elseif kind == 5 then
            if at + 3 > #bytes then return nil end
            fields[number] = string.unpack("<f", bytes, at)
            at = at + 4
        else
            return nil
        end
    end
    return fields
end

-- Every value of a repeated length-delimited field, in order.
function Rpc.Repeated(number, bytes)
    local values, at = {}, 1
    while at <= #bytes do
        local tag
        tag, at = readVarint(bytes, at)
        if tag == nil then return values end
        local kind = tag & 7
        if kind == 2 then
            local length
            length, at = readVarint(bytes, at)
            if length == nil then return values end
            if tag >> 3 == number then values[#values + 1] = bytes:sub(at, at + length - 1) end
            at = at + length
        elseif kind == 0 then
            local _
            _, at = readVarint(bytes, at)
        elseif kind == 5 then
            at = at + 4
        else
            return values
        end
    end
    return values
end

-- A float field (32 bits) and a varint field; a zero is not written, as protocol buffers do.
function Rpc.Float(number, value)
    if value == 0 then return "" end
    return string.char((number << 3) | 5) .. string.pack("<f", value)
end

function Rpc.Int(number, value)
    if value == 0 then return "" end
    return string.char(number << 3) .. varint(value)
end

function Rpc.Field(number, bytes)
    return string.char((number << 3) | 2) .. varint(#bytes) .. bytes
end

-- A message of text fields only, such as "Script.Greeting" {text = 1}.
function Rpc.Text(text) return Rpc.Field(1, text) end

function Rpc.ReadText(body)
    local fields = Rpc.Fields(body or "")
    return fields and fields[1] or ""
end

-- Sends a script call; the host keeps it until the server acknowledges it.
function Rpc.Call(name, body)
    ClientHost.LuaHelper.GetMe():CallServerScript(Rpc.Field(1, name) .. Rpc.Field(2, body or ""))
    Debug.Log("[Rpc]sent", name)
end

function Rpc.On(name, handler) Rpc.handlers[name] = handler end

function Rpc.OnCallScript(buffer)
    local fields = Rpc.Fields(buffer)
    local name = fields and fields[1]
    local handler = name and Rpc.handlers[name]
    if handler == nil then
        Debug.LogWarning("[Rpc]no handler for a script call of " .. #buffer .. " bytes", name or "(not a script call)")
        return
    end
    Debug.Log("[Rpc]received", name)
    handler(fields[2] or "")
end

return Rpc
