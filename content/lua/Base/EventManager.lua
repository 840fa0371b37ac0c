-- Named events: screens listen, the host and other scripts raise them through OnGlobalEvent.
EventManager = EventManager or { listeners = {} }

function EventManager.AddListener(name, fn)
    local list = EventManager.listeners[name]
    if list == nil then
        list = {}
        EventManager.listeners[name] = list
    end
    list[#list + 1] = fn
end

function EventManager.RemoveListener(name, fn)
    local list = EventManager.listeners[name]
    if list == nil then return end
    for i = #list, 1, -1 do
        if list[i] == fn then table.remove(list, i) end
    end
end

function OnGlobalEvent(name, ...)
    local list = EventManager.listeners[name]
    if list == nil then return 0 end
    local copy = { table.unpack(list) }
    for _, fn in ipairs(copy) do
        fn(...)
    end
    return #copy
end

Debug.Log("[EventManager]loaded")
