-- Per-frame events and coroutine waits, advanced by the host's frame loop through LuaLooper.
local traceback, unpack, remove = debug.traceback, table.unpack, table.remove
local create, resume, running, yield = coroutine.create, coroutine.resume, coroutine.running, coroutine.yield

local errors = {}
local function report(m) errors[#errors + 1] = tostring(m) end

local function event(name)
  local e = { name = name, handlers = {} }
  function e:Add(fn, owner) self.handlers[#self.handlers + 1] = { fn, owner } end
  -- A handler removed while the event fires is not called any more, even later in the same pass:
  -- its owner is usually being torn down.
  function e:Remove(fn, owner)
    local handlers = self.handlers
    for i = #handlers, 1, -1 do
      local h = handlers[i]
      if h[1] == fn and h[2] == owner then
        h.removed = true
        remove(handlers, i)
        return
      end
    end
  end
  function e:Fire(...)
    local snapshot = { unpack(self.handlers) }
    for i = 1, #snapshot do
      local h = snapshot[i]
      if not h.removed then
        local ok, m
        if h[2] ~= nil then ok, m = xpcall(h[1], traceback, h[2], ...) else ok, m = xpcall(h[1], traceback, ...) end
        if not ok then report(m) end
      end
    end
  end
  return e
end

UpdateBeat = event("Update")
LateUpdateBeat = event("LateUpdate")
FixedUpdateBeat = event("FixedUpdate")

local gameTime, realTime, frame = 0, 0, 0
local queue = {}
-- Coroutines ended with coroutine.stop: never resumed again, even when already due in this pass
-- or when they wait again after stopping themselves.
local stopped = setmetatable({}, { __mode = "k" })

local function run(co, ...)
  if stopped[co] then return end
  local ok, m = resume(co, ...)
  if not ok then report(traceback(co, m)) end
end

local function wait(kind, at)
  local co, main = running()
  if main then error("coroutine waits only work inside coroutine.start", 3) end
  if stopped[co] then return yield() end
  queue[#queue + 1] = { co = co, kind = kind, at = at }
  return yield()
end

function coroutine.start(f, ...)
  local co = create(f)
  run(co, ...)
  return co
end

function coroutine.wait(seconds) return wait("game", gameTime + seconds) end
function coroutine.waitreal(seconds) return wait("real", realTime + seconds) end
function coroutine.step(frames) return wait("frame", frame + (frames or 1)) end
function coroutine.waitforendofframe() return wait("end", frame) end

function coroutine.stop(co)
  if co == nil then return end
  stopped[co] = true
  for i = #queue, 1, -1 do
    if queue[i].co == co then remove(queue, i) end
  end
end

local function resumeReady(ready)
  local due, keep = {}, {}
  for i = 1, #queue do
    local entry = queue[i]
    if ready(entry) then due[#due + 1] = entry else keep[#keep + 1] = entry end
  end
  queue = keep
  for i = 1, #due do run(due[i].co) end
end

local function flush()
  if #errors == 0 then return nil end
  local e = errors
  errors = {}
  return e
end

local function timedOut(entry)
  local kind = entry.kind
  return (kind == "frame" and frame >= entry.at)
      or (kind == "game" and gameTime >= entry.at)
      or (kind == "real" and realTime >= entry.at)
end

local driver = {}

function driver.update(deltaTime, unscaledDeltaTime)
  gameTime = gameTime + deltaTime
  realTime = realTime + unscaledDeltaTime
  frame = frame + 1
  UpdateBeat:Fire(deltaTime, unscaledDeltaTime)
  resumeReady(timedOut)
  return flush()
end

function driver.lateupdate()
  LateUpdateBeat:Fire()
  return flush()
end

function driver.fixedupdate(fixedDeltaTime)
  FixedUpdateBeat:Fire(fixedDeltaTime)
  return flush()
end

function driver.endofframe()
  resumeReady(function(entry) return entry.kind == "end" end)
  return flush()
end

function driver.waiting() return #queue end

return driver
