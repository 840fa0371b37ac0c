-- Runtime support loaded into every state before any script; it ends by building the scripts'
-- sandbox, so it keeps its own references to what scripts do not get.
--
-- Host functions never raise a Lua error themselves: raising unwinds with longjmp, and unwinding
-- across managed frames is not supported. To fail, a host function calls H.raise(message) and
-- returns; the return hook installed here then raises the error in the caller, once the host
-- function's frame is gone. Successful calls pay nothing for this.
--
-- The host sets its own hook on a thread for the call limit and the runtime's call hook. A hook
-- set here replaces it for a moment; hosthook() gives the host's back.
local readfile, hosthook, overdue, stopped, entered, left, callhook = ...
local error, rawset, tostring, select, type = error, rawset, tostring, select, type
local next, pairs, setmetatable = next, pairs, setmetatable
local rawload, traceback = load, debug.traceback
local getinfo, sethook, gethook = debug.getinfo, debug.sethook, debug.gethook
local H = {}

local pending, target, saved

local function raisehook()
  local info = getinfo(2, "f")
  -- Only the failing host function's own return raises; sethook's and H.raise's come first.
  if info == nil or info.func ~= target then return end
  local message = pending
  pending, target = nil, nil
  if saved ~= nil then
    sethook(saved[1], saved[2], saved[3])
    saved = nil
  else
    hosthook()
  end
  local level = 3
  while true do
    local caller = getinfo(level, "S")
    if caller == nil or caller.source ~= "=runtime" then break end
    level = level + 1
  end
  error(message, level)
end

-- Called by a failing host function (level 2) just before it returns. Returns false when the
-- error cannot be raised: inside a debug hook no further hook runs.
function H.raise(message)
  for level = 2, 1000 do
    local info = getinfo(level, "n")
    if info == nil then break end
    if info.namewhat == "hook" then return false end
  end
  local hook, mask, count = gethook()
  if type(hook) == "function" and hook ~= raisehook then saved = { hook, mask, count } end
  pending, target = message, getinfo(2, "f").func
  sethook(raisehook, "r")
  return true
end

-- Member assignment of instances of one class: property setters, then the registered base class
-- (linked later through `link`). Member lookup is a C function (LuaInstanceIndex).
function H.newindex(name, getters, setters, link)
  return function(self, k, v)
    local s = setters[k]
    if s ~= nil then return s(self, v) end
    if getters[k] ~= nil then error(name .. "." .. tostring(k) .. " is read-only", 2) end
    local b = link.newindex
    if b ~= nil then return b(self, k, v) end
    error("no field or property '" .. tostring(k) .. "' in " .. name, 2)
  end
end

-- The metatable of a class table: static properties, then the base class table.
function H.static(name, getters, setters, link)
  local mt = {}
  function mt.__index(t, k)
    local g = getters[k]
    if g ~= nil then return g() end
    local b = link.class
    if b ~= nil then return b[k] end
    return nil
  end
  function mt.__newindex(t, k, v)
    local s = setters[k]
    if s ~= nil then return s(v) end
    if getters[k] ~= nil then error(name .. "." .. tostring(k) .. " is read-only", 2) end
    rawset(t, k, v)
  end
  return mt
end

-- Scripts are text: a binary chunk could crash the virtual machine.
local function loadtext(text, chunkname, ...)
  if type(text) == "string" then
    if text:byte(1) == 27 then
      return nil, "binary chunk refused: " .. tostring(chunkname) .. " (scripts load as text only)"
    end
    -- Editors may save scripts with a UTF-8 byte order mark, which Lua's parser does not skip.
    if text:sub(1, 3) == "\239\187\191" then text = text:sub(4) end
  end
  return rawload(text, chunkname, "t", ...)
end

function H.load(chunk, chunkname, mode, ...)
  if select("#", ...) > 0 then return loadtext(chunk, chunkname or "=(load)", ...) end
  return loadtext(chunk, chunkname or "=(load)")
end

local readscript = readfile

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

-- Stops the running call; the host's count hook calls it once the call is past its limit, so
-- level 2 is the running function. From the next instruction of a script on, every one raises
-- the error, whatever pcall catches it, until the host's call has ended. The runtime's own
-- functions run on: a host function failing on its way back to the script must get there.
function H.stop(message)
  local level = 2
  local info = getinfo(level, "Sl")
  while info ~= nil and (info.source == "=runtime" or info.what == "C") do
    level = level + 1
    info = getinfo(level, "Sl")
  end
  local text = message
  if info ~= nil then text = info.short_src .. ":" .. info.currentline .. ": " .. message end
  stopped(text)
  sethook(function()
    if not overdue() then return hosthook() end
    if getinfo(2, "S").source == "=runtime" then return end
    error(text, 0)
  end, "", 1)
end

-- The host sets its hook on the Lua thread that runs, so it follows every resume. wrap is made of
-- create and resume to be followed too: like the standard one it closes a coroutine that failed
-- and raises its error at the caller.
local create, resume, close, status = coroutine.create, coroutine.resume, coroutine.close, coroutine.status

local function back(...)
  left()
  return ...
end

local function followed(...)
  local co = ...
  if type(co) ~= "thread" then
    local name = getinfo(1, "n").name or "coroutine.resume"
    local got = select("#", ...) == 0 and "no value" or type(co)
    error("bad argument #1 to '" .. name .. "' (thread expected, got " .. got .. ")", 2)
  end
  entered(co)
  return back(resume(...))
end

local function unwrap(co, ok, ...)
  if ok then return ... end
  local e = ...
  if status(co) == "dead" then
    local closed, ce = close(co)
    if not closed then e = ce end
  end
  error(e, 2)
end

coroutine.resume = followed

function coroutine.wrap(f)
  local co = create(f)
  return function(...) return unwrap(co, followed(co, ...)) end
end

-- The runtime's own modules (the profiler) get the debug functions scripts do not.
local runtime = { getinfo = getinfo, sethook = callhook }

function H.runtime(chunk)
  return function(...) return chunk(runtime, ...) end
end

-- The scripts' sandbox. Scripts reach no file but through the host's loader and accessors, no
-- process, no native library, no bytecode and no debug access to other functions' internals.
-- The game's scripts use os.time, os.date, os.clock, os.difftime and debug.traceback.
local function keep(library, names)
  for name in pairs(library) do
    if not names[name] then library[name] = nil end
  end
end
keep(os, { time = true, date = true, clock = true, difftime = true })
keep(debug, { traceback = true })
string.dump = nil

local function readonly(t, name)
  return setmetatable({}, {
    __index = t,
    __newindex = function() error(name .. " is read-only", 2) end,
    __len = function() return #t end,
    __pairs = function() return function(_, k) return next(t, k) end, nil, nil end,
    __metatable = name,
  })
end

load, loadfile, dofile = H.load, H.loadfile, H.dofile
-- require reads these fields of the table it was made with; scripts see a read-only view of it.
package.path, package.cpath, package.loadlib, package.searchpath = "", "", nil, nil
package.searchers = { package.searchers[1], H.searcher }
local view = readonly({
  loaded = package.loaded,
  preload = readonly(package.preload, "package.preload"),
  searchers = readonly(package.searchers, "package.searchers"),
  path = "",
  cpath = "",
  config = package.config,
}, "package")
package.loaded.package = view
package = view
return H
