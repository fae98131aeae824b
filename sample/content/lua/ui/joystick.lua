-- What the stick and the ride button tell the scripts.
JoyStickPanel = {}

function JoyStickPanel.OnMoveStart() end

function JoyStickPanel.OnMove(direction)
    JoyStickPanel.direction = direction
end

function JoyStickPanel.OnMoveEnd()
    JoyStickPanel.direction = nil
end

function JoyStickPanel.OnClick_Ride()
    Player.ToggleRiding()
end
