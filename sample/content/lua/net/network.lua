-- The connection to the game server. After its length, a frame has an id, flags and an encrypted JSON body.
Network = {}

local cjson = require "cjson"
local messages = require "net/messages"
local NetworkManager = Tessaline.Manager.NetworkManager

local HEADER_SIZE, ENCRYPTED = 12, 1
local CONNECT_FAILED, LOST_CONNECT = 100000105, 100000107
local PING_SECONDS, FIRST_RETRY_SECONDS, LONGEST_RETRY_SECONDS = 1, 1, 30

-- While the server stays away, each try waits twice as long as the last, so that it is not asked every second.
local handlers, key, lost, retry = {}, nil, false, FIRST_RETRY_SECONDS

local function connect()
    LuaHelper.GetNetManager():SendConnect()
end

-- Only a send that fails shows that the server has gone.
local function ping()
    Network.Send("Ping")
    Timer.After(PING_SECONDS, ping)
end

function Network.Start()
    Tessaline.AppConst.SocketAddress = Util.GetSystemConfig("server")
    Tessaline.AppConst.SocketPort = tonumber(Util.GetSystemConfig("port"))
    connect()
    ping()
end

function Network.Close()
    NetworkManager.Close()
end

Network.Unload = Network.Close

function Network.On(name, handler)
    handlers[messages[name]] = handler
end

--- Without a connection the message is dropped; the scripts say again what matters when it is back.
function Network.Send(name, body)
    if not key then return end
    local frame = NetworkManager.AllocSendByteBuffer()
    frame:WriteIntToNetwork(0) -- the length, which encrypting fills in
    frame:WriteIntToNetwork(messages[name])
    frame:WriteIntToNetwork(ENCRYPTED)
    frame:WriteRawBuffer(cjson.encode(body or {}))
    LuaHelper.GetNetManager():SendMessage(frame, true)
end

function Network.OnNetMessage(frame)
    local length, id = frame:ReadIntFromNetwork(), frame:ReadIntFromNetwork()
    frame:SeekFromBegin(HEADER_SIZE)
    if id == messages.Key then
        NetworkManager.OnGetCryptInfo(frame:ReadRawBuffer(length - HEADER_SIZE))
    elseif handlers[id] then
        local size = NetworkManager.XXTEA_De(frame:GetBuffer(), key, HEADER_SIZE, length - HEADER_SIZE)
        handlers[id](cjson.decode(NetworkManager.ReadRawBuffStringNoGC(frame, size)))
    end
end

function Network.SetKeyInfo(info, length)
    key = info:ToBytes()
    NetworkManager.SetXXTEAKey(info:ReadRawBuffer(length))
    if lost then Notice.Show("Connected again.") end
    lost, retry = false, FIRST_RETRY_SECONDS
    LoginManager.OnConnected()
end

function Network.OnSocket(event)
    if event == CONNECT_FAILED or event == LOST_CONNECT then
        key, lost = nil, true
        Notice.Show("No connection to the server. Trying again...")
        Timer.After(retry, connect)
        retry = math.min(retry * 2, LONGEST_RETRY_SECONDS)
    end
end
