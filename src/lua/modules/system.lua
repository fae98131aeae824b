-- Loads the system's own modules, and only from the system's folders: never from a script of the same name.
local function open(library, name)
    local entry = "luaopen_" .. name:gsub("%.", "_")
    for pattern in package.cpath:gmatch("[^;]+") do
        local opener = pattern:find("^/") and package.loadlib((pattern:gsub("%?", library)), entry)
        if opener then
            package.loaded[name] = opener(name)
            return
        end
    end
    error("The Lua module " .. name .. " is not installed.", 0)
end

-- LuaJIT has bit built in.
if not package.loaded.bit then
    open("bit", "bit")
end
open("cjson", "cjson")
open("cjson", "cjson.safe")
