-- Calls functions later: after a time, or once something has come true.
Timer = {}

local waiting = {}

function Timer.When(condition, action)
    waiting[#waiting + 1] = { condition = condition, action = action }
end

function Timer.After(seconds, action)
    local due = Engine.Time.Now + seconds
    Timer.When(function() return Engine.Time.Now >= due end, action)
end

function Timer.Update()
    for i = #waiting, 1, -1 do
        if waiting[i].condition() then
            table.remove(waiting, i).action()
        end
    end
end
