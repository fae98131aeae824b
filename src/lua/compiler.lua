-- Gives LuaJIT's compiler all of its machine code at the start, and lets it interpret from then on where it gets none.
local warn, kilobytes = ...
if not jit or not jit.status() then
    return
end
local util = require("jit.util")
local attach, off = jit.attach, jit.off

local gaveUp = false
local function giveUp()
    if not gaveUp then
        gaveUp = true
        off()
        warn("Scripts run without the compiler: it found no memory for machine code near its library.")
    end
end

-- One area for the whole game: a second one would have to be probed for again.
jit.opt.start("sizemcode=" .. kilobytes, "maxmcode=" .. kilobytes)
local sum = 0
for i = 1, 1000 do
    sum = sum + i
end
if not util.traceinfo(1) then
    giveUp()
    return
end

-- A failed allocation aborts the trace and flushes all others, and the next hot loop would try again. Once that has
-- happened with no trace made since the last flush, it would go on happening. A script that attaches its own trace
-- handler replaces this one, as LuaJIT keeps one for each event.
local compiled, last = true, nil
attach(function(what)
    if what == "stop" then
        compiled = true
    elseif what == "flush" then
        if last == "abort" and not compiled then
            giveUp()
        end
        compiled = false
    end
    last = what
end, "trace")
