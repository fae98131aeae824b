-- Calls the members of a class with arguments of every kind, the same ones for the same seed.
-- Given a seed, a function to note the member that runs and one to keep the objects that calls give back, for the
-- classes whose objects scripts cannot make; gives a function that takes a class's entry and a number of random calls
-- for each member, and gives the faults that it saw, one a line, the number of calls that reached a member, and
-- whether any of them reached a member of an object.
local seed, note, keepFound = ...
local state = seed
local unpack = unpack or table.unpack

local function roll(n)
    state = state * 16807 % 2147483647
    return state % n + 1
end

local function pack(...) return { n = select("#", ...), ... } end

local function failing() error("fuzz callback fails") end

local long = string.rep("fuzz ", 20000)

-- Each member also meets these in every place at once, and in its last place.
local edges = pack(2 ^ 31 - 1, -2 ^ 31, 1e9, 0 / 0, -1, long)

local values

local function gather(results)
    for i = 2, results.n do
        if type(results[i]) == "userdata" then pcall(keepFound, results[i]) end
    end
end

-- Live objects come afresh for each class, since a call may have destroyed those of the last.
local function makeValues()
    local live = Engine.SceneObject.New("fuzz live")
    Engine.SceneObject.New("fuzz child", live.Transform)
    local gone = Engine.SceneObject.New("fuzz gone")
    local goneTransform = gone.Transform
    gone:DestroyNow()
    values = pack(
        nil, true, false, 0, 1, -1, 2, 3, 0.5, -2.5, 255, 65535, 2 ^ 31 - 1, -2 ^ 31, 2 ^ 53, 1e9, 1e300, -1e300,
        0 / 0, 1 / 0, -1 / 0, "", "a", "ui/bag", "-1", long, "\0\1\255\254", {}, { 1, 2, 3 },
        { x = 1, y = 2, z = 3, w = 4 }, { {}, "a" }, function() end, failing, live, live.Transform, gone, goneTransform,
        Engine.SceneObject, Engine.Camera
    )
end

local function pick(own)
    if own[1] ~= nil and roll(4) == 1 then return own[roll(#own)] end
    return values[roll(values.n)]
end

local function randomArguments(own, count)
    local chosen = { n = count }
    for i = 1, count do chosen[i] = pick(own) end
    return chosen
end

-- The argument lists for one member: edges for each count that it takes, then random ones.
local function argumentLists(member, own, calls)
    local lists = {}
    for _, count in ipairs(member.counts) do
        for i = 1, edges.n do
            local same, last = { n = count }, randomArguments(own, count)
            for place = 1, count do same[place] = edges[i] end
            last[count] = edges[i]
            lists[#lists + 1], lists[#lists + 2] = same, last
        end
    end
    for _ = 1, calls do
        local counts = member.counts
        local count = roll(3) == 1 and roll(6) - 1 or counts[roll(#counts)] or 0
        lists[#lists + 1] = randomArguments(own, count)
    end
    return lists
end

-- Whatever a script is handed must print.
local function printable(faults, member, results)
    for i = 2, results.n do
        local ok, problem = pcall(tostring, results[i])
        if not ok then faults[#faults + 1] = member .. " gives a value that does not print: " .. tostring(problem) end
    end
end

local function instancesOf(entry, faults)
    local own, class = {}, entry.class
    local function keep(ok, made)
        if ok and made ~= nil then
            own[#own + 1] = made
            printable(faults, entry.name .. ".New", pack(true, made))
        end
    end
    local function add() return Engine.SceneObject.New("fuzz " .. entry.name):AddComponent(class) end
    if entry.component then
        keep(pcall(add))
        -- One more, which no call here destroys, for the classes that it derives from.
        gather(pack(true, select(2, pcall(add))))
    end
    if entry.constructs then
        keep(pcall(class.New))
        for _ = 1, 3 do
            local given = randomArguments(own, roll(4) - 1)
            keep(pcall(class.New, unpack(given, 1, given.n)))
        end
    end
    -- The client's own singletons are called too, but not handed to others or destroyed: among them is the host of
    -- these scripts. So are the objects of the class that calls gave back, when scripts cannot make one.
    local selves, spared = { unpack(own) }, {}
    local function spare(value)
        selves[#selves + 1] = value
        spared[value] = true
    end
    for _, name in ipairs({ "Instance", "instance", "Main" }) do
        local ok, singleton = pcall(function() return class[name] end)
        if ok and type(singleton) == "userdata" then spare(singleton) end
    end
    for _, found in ipairs(#own == 0 and entry.found or {}) do
        if not spared[found] then spare(found) end
    end
    return own, selves, spared
end

local function fuzz(owner, self, member, own, faults, calls)
    -- A method that scripts are not offered, such as one that takes a span, is not called.
    if member.kind == "m" and type(select(2, pcall(function() return owner[member.name] end))) ~= "function" then
        return 0
    end
    local lists = argumentLists(member, own, calls)
    for _, given in ipairs(lists) do
        local results
        if member.kind == "m" then
            results = pack(pcall(function()
                if self ~= nil then return owner[member.name](self, unpack(given, 1, given.n)) end
                return owner[member.name](unpack(given, 1, given.n))
            end))
        else
            results = pack(pcall(function() return owner[member.name] end))
            if member.kind == "w" then pcall(function() owner[member.name] = given[1] end) end
        end
        printable(faults, member.shown, results)
        gather(results)
    end
    return #lists
end

return function(entry, calls)
    local faults, total = {}, 0
    makeValues()
    local own, selves, spared = instancesOf(entry, faults)
    for _, member in ipairs(entry.statics) do
        member.shown = entry.name .. "." .. member.name
        note(member.shown)
        total = total + fuzz(entry.class, nil, member, own, faults, calls)
    end
    local reached = 0
    for _, self in ipairs(selves) do
        for _, member in ipairs(entry.members) do
            if not (spared[self] and member.name:find("^Destroy")) then
                member.shown = entry.name .. ":" .. member.name
                note(member.shown)
                reached = reached + fuzz(self, self, member, own, faults, calls)
            end
        end
    end
    return table.concat(faults, "\n"), total + reached, reached > 0
end
