-- The Lua side of exposed classes: class tables and the metatables of their instances. Members are bound on first use.
local host, raising = ...
local error, rawget, rawset, setmetatable, type = error, rawget, rawset, setmetatable, type

local forget = host.forget
for name, f in pairs(host) do
    host[name] = raising(f)
end

-- A table that fills itself from `find`, remembering absence as false.
local function lazy(find)
    return setmetatable({}, {
        __index = function(found, key)
            local value = type(key) == "string" and find(key) or false
            if type(key) == "string" then
                found[key] = value
            end
            return value
        end,
    })
end

local function members(id, isStatic)
    local function raw(find)
        return lazy(function(name)
            return find(id, name, isStatic)
        end)
    end
    local methods = lazy(function(name)
        local method = host.method(id, name, isStatic)
        return method and raising(method)
    end)
    return methods, raw(host.getter), raw(host.setter)
end

-- A C# event reads as a value with Add and Remove; `...` is its object, unless it is static.
local function event(methods, name, ...)
    local add, remove = methods["add_" .. name], methods["remove_" .. name]
    if not add then
        return nil
    end
    local target = ...
    local function bind(accessor)
        return function(_, listener)
            if target then
                return accessor(target, listener)
            end
            return accessor(listener)
        end
    end
    return { Add = bind(add), Remove = bind(remove) }
end

-- Compiles a function that makes a struct's table. In `field`, @ stands for each field's name and # for its default.
local function maker(layout, metatable, parameters, condition, field, otherwise)
    local fields = {}
    for i, name in ipairs(layout) do
        fields[i] = name .. " = " .. field:gsub("@", name):gsub("#", layout[name])
    end
    local source = ([[
        local setmetatable, getmetatable, type, metatable, otherwise = ...
        return function(%s)
            if %s then return setmetatable({ %s }, metatable) end
            return otherwise(%s)
        end]]):format(parameters, condition, table.concat(fields, ", "), parameters)
    return assert(loadstring(source, "=struct"))(setmetatable, getmetatable, type, metatable, otherwise)
end

-- The common arithmetic of vectors stays in Lua, where it is many times faster; the rest still goes to C#.
local function addVectorArithmetic(layout, meta)
    local function define(operator, condition, field)
        meta[operator] = maker(layout, meta, "p, q", condition, field, meta[operator])
    end
    local both = "getmetatable(p) == getmetatable(q)"
    define("__add", both, "p.@ + q.@")
    define("__sub", both, "p.@ - q.@")
    define("__unm", "true", "-p.@")
    define("__mul", "type(p) == 'number'", "p * q.@")
    define("__mul", "type(q) == 'number'", "p.@ * q")
    define("__div", "type(q) == 'number'", "p.@ / q")
end

local operators = {
    __add = "op_Addition",
    __sub = "op_Subtraction",
    __mul = "op_Multiply",
    __div = "op_Division",
    __lt = "op_LessThan",
}

local function addOperators(id, name, meta)
    local statics = members(id, true)
    local function operator(method)
        return function(a, b)
            return (statics[method] or error(name .. " has no " .. method, 2))(a, b)
        end
    end
    for metamethod, method in pairs(operators) do
        meta[metamethod] = operator(method)
    end
    meta.__unm = function(a)
        return (statics.op_UnaryNegation or error(name .. " cannot be negated", 2))(a)
    end
    meta.__eq = host.equals
    local layout = host.layout(id)
    if layout and layout.isVector then
        addVectorArithmetic(layout, meta)
    end
end

local function concat(a, b)
    return tostring(a) .. tostring(b)
end

local function metatable(id, name, isValue)
    local methods, getters, setters = members(id, false)
    local meta = { __gc = forget, __tostring = host.text, __concat = concat }

    function meta.__index(self, key)
        local method = methods[key]
        if method then
            return method
        end
        local getter, ok, value = getters[key], nil, nil
        if getter then
            ok, value = getter(self)
        else
            value = type(key) == "string" and event(methods, key, self)
            if value then
                return value
            elseif type(self) == "table" then
                return nil
            elseif not getters.Item then
                error(name .. " has no member '" .. tostring(key) .. "'", 2)
            end
            ok, value = getters.Item(self, key)
        end
        if not ok then
            error(value, 2)
        end
        return value
    end

    function meta.__newindex(self, key, value)
        local setter, ok, problem = setters[key], nil, nil
        if setter then
            ok, problem = setter(self, value)
        elseif setters.Item and not getters[key] then
            ok, problem = setters.Item(self, key, value)
        else
            problem = name .. " has no writable member '" .. tostring(key) .. "'"
        end
        if not ok then
            error(problem, 2)
        end
    end

    function meta.__len(self)
        return getters.Length and self.Length or self.Count
    end

    function meta.__call(self, ...)
        return self:Invoke(...)
    end

    if isValue then
        addOperators(id, name, meta)
    end
    return meta
end

-- The table at a dotted path, made where it is missing. A module and a class may share a name.
local function tableAt(path)
    local node = _G
    for key in path:gmatch("[^.]+") do
        node = rawget(node, key) or rawget(rawset(node, key, {}), key)
    end
    return node
end

local function constructor(id, fromHost)
    local layout = host.layout(id)
    if not layout then
        return fromHost
    end
    local function other(...)
        local count = select("#", ...)
        while count > 0 and select(count, ...) == nil do
            count = count - 1
        end
        return fromHost(unpack({ ... }, 1, count))
    end
    -- The first two are needed, the others may be left out; anything else goes to C#, which says what is wrong.
    local checks = {}
    for i, name in ipairs(layout) do
        checks[i] = (i <= 2 and "type(%s) == 'number'" or "(%s == nil or type(%s) == 'number')"):gsub("%%s", name)
    end
    local condition = table.concat(checks, " and ")
    return maker(layout, host.metatable(id), table.concat(layout, ", "), condition, "@ or #", other)
end

-- Held here so that a class stays known even if a script drops its name.
local classes = {}

local function class(id, name, path)
    local methods, getters, setters
    local self = path and tableAt(path) or {}
    local meta = {}
    classes[self] = true

    -- An unknown name is nil, so that patched scripts can ask what this client has.
    function meta.__index(_, key)
        if not methods then
            methods, getters, setters = members(id, true)
        end
        local getter = getters[key]
        if getter then
            local ok, value = getter()
            if not ok then
                error(value, 2)
            end
            return value
        elseif type(key) ~= "string" then
            return nil
        end
        local found = key == "New" and methods.New and constructor(id, methods.New)
            or methods[key]
            or event(methods, key)
            or host.nested(id, key)
        rawset(self, key, found)
        return found
    end

    -- Scripts may add functions to a class; any other unknown name is a slip.
    function meta.__newindex(_, key, value)
        if not methods then
            methods, getters, setters = members(id, true)
        end
        if setters[key] then
            local ok, problem = setters[key](value)
            if not ok then
                error(problem, 2)
            end
        elseif type(value) == "function" and not getters[key] then
            rawset(self, key, value)
        else
            error(name .. " has no writable member '" .. tostring(key) .. "'", 2)
        end
    end

    function meta.__call(_, ...)
        return (self.New or error(name .. " has no constructor", 2))(...)
    end

    function meta.__tostring()
        return name
    end

    return setmetatable(self, meta)
end

return { class = class, metatable = metatable }
