-- Short names for what every script uses.
Vector3, Quaternion, Color = Engine.Vector3, Engine.Quaternion, Engine.Color
Util, LuaHelper = Tessaline.Util, Tessaline.LuaHelper

require "system/timer"
require "system/things"
require "system/sound"
require "system/data"
