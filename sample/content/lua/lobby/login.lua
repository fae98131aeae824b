-- Logging in, and making and choosing a hero. The scene's driver calls the Req functions from its buttons.
LoginManager = {}

local SLOTS, CUTSCENE_SECONDS = 4, 0.8
local firstHalves = { "Al", "Bran", "Cor", "Ela", "Fen", "Isol", "Mar", "Row", "Syl", "Tam" }
local secondHalves = { "an", "ric", "wen", "dor", "ia", "win", "eth", "en" }

local driver, account, roles, chosen, shownRole, shownHero

local function showHero(role)
    if role == shownRole then return end
    shownRole = role
    local stand = Engine.SceneObject.Find("cg_root").Transform:Find("Chosen")
    stand.SceneObject.Active = true
    Things.Spawn("actors", Data.kinds[role.profession].model, stand, function(hero)
        if shownHero then shownHero:Destroy() end
        shownHero = hero
        hero:GetComponent(Engine.Animator):Play("cheer")
    end)
end

local function startCreating()
    driver:StartCreateRole()
    Timer.After(CUTSCENE_SECONDS, function()
        local panel = driver.createPanel.Transform
        for i = 0, panel.ChildCount - 1 do
            panel:GetChild(i).SceneObject.Active = true
        end
        driver:OnCreateRolePrepared()
        print("Make a hero.")
    end)
end

local function startChoosing()
    driver:StartSelRole()
    for slot = 1, SLOTS do
        local choice, role = driver.selRolePanel.Transform:Find(tostring(slot)), roles[slot]
        choice.SceneObject.Active = role ~= nil
        if role then
            Panels.SetText(choice, "Text", role.name)
            Panels.SetIcon(choice, "Icon", Data.kinds[role.profession].icon)
        end
    end
    showHero(roles[1])
    Timer.After(CUTSCENE_SECONDS, function()
        if chosen then return end
        driver:OnSelRolePrepared()
        print("Choose a hero.")
    end)
end

function LoginManager.Open()
    math.randomseed(os.time())
    account, chosen, shownHero = nil, nil, nil
    Things.LoadScene("lobby", function()
        driver = LoginManager_Mirevale.GetCurrInstance()
        for slot = 1, SLOTS do
            Things.Part(driver.selRolePanel, tostring(slot), Engine.Toggle).ValueChanged:Add(function(on)
                if on then showHero(roles[slot]) end
            end)
        end
        driver.selRolePanel.Transform:Find("New"):GetComponent(Engine.Button).Clicked:Add(startCreating)
        Panels.ApplyStyles(driver.accountPanel.Transform.Root)
        driver:StartLogin()
        Panels.CloseAll() -- the launch panel
        Notice.ShowProgress(nil)
        print("Log in.")
    end)
end

--- Also after a lost connection, when the server has forgotten who we are.
function LoginManager.OnConnected()
    if account then Network.Send("Login", { account = account }) end
end

function LoginManager.ReqVerifyLogin(name)
    account = name
    LoginManager.OnConnected()
end

function LoginManager.RandomName()
    driver:SetCreateName(firstHalves[math.random(#firstHalves)] .. secondHalves[math.random(#secondHalves)])
end

function LoginManager.ShowNoNameError()
    Notice.Show("Your hero needs a name.")
end

function LoginManager.ReqCreateRole(profession, name)
    Network.Send("Create", { profession = profession, name = name })
end

function LoginManager.ReqEnterGame(index)
    if not chosen then
        chosen = index
        World.Load(function() World.Enter(chosen) end)
    end
end

Network.On("Roles", function(answer)
    roles = answer.roles
    if chosen then
        World.Enter(chosen)
    elseif #roles == 0 then
        startCreating()
    else
        startChoosing()
    end
end)

Network.On("Refused", function(answer) Notice.Show(answer.reason) end)
