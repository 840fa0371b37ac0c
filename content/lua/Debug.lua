-- Log functions for scripts; each line carries its level in brackets.
Debug = Debug or {}

local function write(level, ...)
    local parts = {}
    for i = 1, select("#", ...) do
        parts[#parts + 1] = tostring((select(i, ...)))
    end
    print("[" .. level .. "]" .. table.concat(parts, " "))
end

function Debug.Log(...) write("Log", ...) end
function Debug.LogWarning(...) write("Warning", ...) end
function Debug.LogError(...) write("Error", ...) end

return Debug
