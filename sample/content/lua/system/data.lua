-- The design tables, read from the database that the launcher keeps up to date.
Data = {}

local function read(db, query)
    local rows = {}
    for row in db:nrows(query) do
        rows[row.id] = row
    end
    return rows
end

function Data.Load()
    local db = assert(require("lsqlite3").open(Util.DataPath .. "/dbconfig.txt"))
    Data.kinds = read(db, "select * from kind")
    Data.skills = read(db, "select * from skill")
    Data.items = read(db, "select * from item")
    db:close()
end

function Data.Sprite(name)
    return name .. "@uires/ui"
end
