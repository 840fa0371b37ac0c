-- Runtime support loaded into every state before any script. Host functions never raise Lua errors
-- themselves (a raise would cross managed frames); they return the ERR marker and a message, and the
-- small wrappers below raise on their behalf.
local ERR, readfile = ...
local error, rawget, rawset, tostring, select, type = error, rawget, rawset, tostring, select, type
local rawload, traceback = load, debug.traceback
local H = {}

function H.wrap0(f)
  return function(...)
    local r, m = f(...)
    if r == ERR then error(m, 2) end
  end
end

function H.wrap1(f)
  return function(...)
    local r, m = f(...)
    if r == ERR then error(m, 2) end
    return r
  end
end

function H.wrap2(f)
  return function(...)
    local r, s, m = f(...)
    if r == ERR then error(s, 2) end
    return r, s
  end
end

local function checkN(r, ...)
  if r == ERR then error((...), 2) end
  return r, ...
end

function H.wrapN(f)
  return function(...) return checkN(f(...)) end
end

-- Wrappers of a fixed arity, for functions that take exactly `arity` arguments none of which may be
-- nil: they skip the cost of a vararg call. One argument too many still reaches the host function,
-- which reports it.
local fixed = {}
function H.fixed(arity, results)
  local key = arity .. ":" .. results
  local make = fixed[key]
  if make == nil then
    local params, slots = {}, {}
    for i = 1, arity do params[i] = "a" .. i end
    for i = 1, math.max(results, 2) do slots[i] = "r" .. i end
    local p = table.concat(params, ", ")
    local returned = table.concat(slots, ", ", 1, results)
    local text = "local ERR, error, checkN = ...\n"
      .. "return function(f) return function(" .. p .. (arity > 0 and ", " or "") .. "extra)\n"
      .. "if extra ~= nil then return checkN(f(" .. p .. (arity > 0 and ", " or "") .. "extra)) end\n"
      .. "local " .. table.concat(slots, ", ") .. " = f(" .. p .. ")\n"
      .. "if r1 == ERR then error(r2, 2) end\n"
      .. "return " .. returned .. "\nend end"
    make = rawload(text, "=wrapper", "t")(ERR, error, checkN)
    fixed[key] = make
  end
  return make
end

-- Member lookup of instances of one class with properties: its methods, then property getters,
-- then the registered base class (linked later through `link`). A class whose chain has no
-- instance properties looks members up in its class table directly, with no function call.
function H.instance(name, methods, getters, setters, link)
  local function index(self, k)
    local v = methods[k]
    if v ~= nil then return v end
    local g = getters[k]
    if g ~= nil then
      local r, m = g(self)
      if r == ERR then error(m, 2) end
      return r
    end
    local b = link.index
    if b ~= nil then return b(self, k) end
    return nil
  end
  local function newindex(self, k, v)
    local s = setters[k]
    if s ~= nil then
      local r, m = s(self, v)
      if r == ERR then error(m, 2) end
      return
    end
    if getters[k] ~= nil then error(name .. "." .. tostring(k) .. " is read-only", 2) end
    local b = link.newindex
    if b ~= nil then return b(self, k, v) end
    error("no field or property '" .. tostring(k) .. "' in " .. name, 2)
  end
  return index, newindex
end

-- The metatable of a class table: static properties, then the base class table.
function H.static(name, getters, setters, link)
  local mt = {}
  function mt.__index(t, k)
    local g = getters[k]
    if g ~= nil then
      local r, m = g()
      if r == ERR then error(m, 2) end
      return r
    end
    local b = link.class
    if b ~= nil then return b[k] end
    return nil
  end
  function mt.__newindex(t, k, v)
    local s = setters[k]
    if s ~= nil then
      local r, m = s(v)
      if r == ERR then error(m, 2) end
      return
    end
    if getters[k] ~= nil then error(name .. "." .. tostring(k) .. " is read-only", 2) end
    rawset(t, k, v)
  end
  return mt
end

-- Scripts are text: a binary chunk could crash the virtual machine.
local function loadtext(text, chunkname, ...)
  if type(text) == "string" and text:byte(1) == 27 then
    return nil, "binary chunk refused: " .. tostring(chunkname) .. " (scripts load as text only)"
  end
  return rawload(text, chunkname, "t", ...)
end

function H.load(chunk, chunkname, mode, ...)
  if select("#", ...) > 0 then return loadtext(chunk, chunkname or "=(load)", ...) end
  return loadtext(chunk, chunkname or "=(load)")
end

local function readscript(name)
  local text, m = readfile(name)
  if text == ERR then error(m, 3) end
  return text
end

function H.loadfile(name, mode, ...)
  local text = readscript(name)
  if text == nil then return nil, "cannot open " .. tostring(name) end
  if select("#", ...) > 0 then return loadtext(text, "@" .. name, ...) end
  return loadtext(text, "@" .. name)
end

function H.dofile(name)
  local f, m = H.loadfile(name)
  if f == nil then error(m, 2) end
  return f()
end

function H.searcher(modname)
  local file = modname:gsub("%.", "/")
  local text = readscript(file)
  if text == nil then return "\n\tno script '" .. file .. "'" end
  local f, m = loadtext(text, "@" .. file)
  if f == nil then error(m, 2) end
  return f, file
end

-- Looks a function up by its dotted global name ("Game.OnInitOK"); nil when any part is missing.
function H.lookup(name)
  local v = _G
  for part in name:gmatch("[^%.]+") do
    if type(v) ~= "table" and type(v) ~= "userdata" then return nil end
    v = v[part]
    if v == nil then return nil end
  end
  return v
end

function H.handler(m)
  if type(m) ~= "string" then m = tostring(m) end
  return traceback(m, 2)
end

load, loadfile, dofile = H.load, H.loadfile, H.dofile
package.path, package.cpath = "", ""
package.searchers = { package.searchers[1], H.searcher }
return H
