namespace Scripting;

/// <summary>
/// The "profiler" Lua module: <c>profiler:start()</c> counts calls per function through the
/// runtime's call hook, <c>profiler:stop()</c> removes the hook, <c>profiler:report()</c> returns
/// the counts. Scripts have no debug hooks; the runtime passes its own as the module's first argument.
/// </summary>
internal static class LuaProfilerModule
{
    public const string Name = "profiler";

    public const string Source = """
        local runtime = ...
        local getinfo, sethook = runtime.getinfo, runtime.sethook
        local profiler = { counts = {} }

        local function hook()
          local info = getinfo(2, "Sn")
          if info == nil then return end
          local key = (info.name or "?") .. " " .. info.short_src .. ":" .. tostring(info.linedefined)
          local counts = profiler.counts
          counts[key] = (counts[key] or 0) + 1
        end

        function profiler.start(self)
          self.counts = {}
          sethook(hook)
        end

        function profiler.stop(self)
          sethook()
        end

        function profiler.report(self)
          local copy = {}
          for k, v in pairs(self.counts) do copy[k] = v end
          return copy
        end

        return profiler
        """;
}
