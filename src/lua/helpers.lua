-- Runs first in every state: routes printing and script loading to the host, and gives C# its protected operations.
local hostPrint, hostLoad, hostWarn = ...
local error, pcall, select, tostring, type = error, pcall, select, tostring, type
local traceback, concat, globals = debug.traceback, table.concat, _G

-- Plain Lua counts a tail call as a level of the stack; LuaJIT does not.
local caller = jit and 2 or 3

-- A host function returns a status first, because C# must not raise a Lua error itself.
local function check(ok, ...)
    if ok then
        return ...
    end
    error((...), caller)
end

local function raising(host)
    return function(...)
        return check(host(...))
    end
end

local load = raising(hostLoad)

function print(...)
    local texts = { ... }
    for i = 1, select("#", ...) do
        texts[i] = tostring(texts[i])
    end
    return check(hostPrint(concat(texts, "\t")))
end

-- Whatever allocates can run a finaliser, C# included, so the error of one must go no further than the log.
local guardsFinaliser = {
    __newindex = function(metatable, key, value)
        local function guarded(proxy)
            local ok, problem = pcall(value, proxy)
            if not ok then
                hostWarn("error in __gc: " .. tostring(problem))
            end
        end
        rawset(metatable, key, key == "__gc" and value and guarded or value)
    end,
}

local plainProxy = newproxy
function newproxy(model)
    local proxy = plainProxy(model)
    if model == true then
        setmetatable(getmetatable(proxy), guardsFinaliser)
    end
    return proxy
end

function loadfile(name)
    local ok, result = pcall(load, name)
    if ok and result then
        return result
    end
    return nil, result or "cannot find the script " .. name
end

function dofile(name)
    return assert(loadfile(name))()
end

table.insert(package.loaders, 2, function(name)
    local path = name:gsub("%.lua$", ""):gsub("%.", "/")
    return load(path) or "\n\tno script '" .. path .. "'"
end)

local paths = setmetatable({}, { __mode = "v" })

local function find(name)
    local path = paths[name]
    if not path then
        path = {}
        for key in name:gmatch("[^.]+") do
            path[#path + 1] = key
        end
        paths[name] = path
    end
    local value = globals
    for i = 1, #path do
        if type(value) ~= "table" then
            return nil
        end
        value = value[path[i]]
    end
    return value
end

return {
    globals = globals,
    raising = raising,
    find = find,
    dofile = dofile,
    collect = collectgarbage,
    -- An error value whose __tostring fails is told by its type, so that the traceback still shows where it was raised.
    traceback = function(problem)
        local ok, text = pcall(tostring, problem)
        if not ok or type(text) ~= "string" then
            local why = type(text) == "string" and text or "it gave a " .. type(text)
            text = "a " .. type(problem) .. " was raised as an error, and its __tostring failed: " .. why
        end
        return text:find("\nstack traceback:", 1, true) and text or traceback(text, 2)
    end,
    -- Looked up on each call, since scripts may wrap it.
    require = function(name)
        require(name)
    end,
    get = function(t, key)
        return t[key]
    end,
    set = function(t, key, value)
        t[key] = value
    end,
}
