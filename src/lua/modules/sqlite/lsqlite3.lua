-- The module "lsqlite3". Operations return SQLite's result codes; the row iterators raise an error instead.
local openHost = ...

local sqlite = {
    OK = 0, ERROR = 1, ABORT = 4, BUSY = 5, LOCKED = 6, READONLY = 8, IOERR = 10, CORRUPT = 11, FULL = 13,
    CANTOPEN = 14, CONSTRAINT = 19, MISMATCH = 20, MISUSE = 21, RANGE = 25, NOTADB = 26, ROW = 100, DONE = 101,
}
local OK, ROW, DONE = sqlite.OK, sqlite.ROW, sqlite.DONE

local Database, Statement = {}, {}
Database.__index, Statement.__index = Database, Statement

function sqlite.open(path)
    local host = openHost(path)
    if host.ErrorCode == OK then
        return setmetatable({ host = host }, Database)
    end
    local code, message = host.ErrorCode, host.ErrorMessage
    host:Close()
    return nil, code, message
end

function sqlite.open_memory()
    return sqlite.open(":memory:")
end

function Database:isopen() return self.host.IsOpen end
function Database:errcode() return self.host.ErrorCode end
function Database:errmsg() return self.host.ErrorMessage end
function Database:changes() return self.host.Changes end
function Database:last_insert_rowid() return self.host.LastRowId end

function Database:close()
    self.host:Close()
    return OK
end

-- Gives the first statement of the text and the text after it, or nil and a code.
function Database:prepare(sql)
    local host, code, rest = self.host:Prepare(sql)
    if not host then
        return nil, code
    end
    local close = host.Close
    -- A statement that is dropped, as by a loop that is left early, must not keep the file locked for good.
    local guard = newproxy(true)
    getmetatable(guard).__gc = function()
        pcall(close, host)
    end
    return setmetatable({ host = host, database = self, guard = guard }, Statement), rest
end

-- Runs every statement of the text. For each row, `onRow(context, columns, values, names)` may return non-zero to stop.
function Database:exec(sql, onRow, context)
    while true do
        local statement, rest = self:prepare(sql)
        if not statement then
            return rest
        end
        local code = statement:step()
        while code == ROW do
            local stop = onRow and onRow(context, statement:columns(), statement:get_values(), statement:get_names())
            code = (stop or 0) == 0 and statement:step() or sqlite.ABORT
        end
        statement:finalize()
        if code ~= DONE then
            return code
        end
        sql = rest
    end
end

function Statement:isopen() return self.host.IsOpen end
function Statement:columns() return self.host.Columns end
function Statement:step() return self.host:Step() end
function Statement:reset() return self.host:Reset() end
function Statement:bind(index, value) return self.host:Bind(index, value) end
function Statement:bind_blob(index, bytes) return self.host:BindBlob(index, bytes) end
function Statement:get_value(column) return self.host:Value(column) end
function Statement:get_name(column) return self.host:ColumnName(column) end

function Statement:finalize()
    self.host:Close()
    return OK
end

local function bindAll(statement, count, valueOf)
    for index = 1, count do
        local code = statement:bind(index, valueOf(index))
        if code ~= OK then
            return code
        end
    end
    return OK
end

function Statement:bind_values(...)
    local values = { ... }
    return bindAll(self, math.max(select("#", ...), self.host.Parameters), function(index)
        return values[index]
    end)
end

-- Binds ":name", "$name" and "@name" from the table's fields, and "?" from its list.
function Statement:bind_names(values)
    return bindAll(self, self.host.Parameters, function(index)
        local name = self.host:ParameterName(index)
        return values[name and name:match("^[:$@](.+)") or index]
    end)
end

local function eachColumn(statement, read)
    local list = {}
    for column = 1, statement:columns() do
        list[column] = read(statement, column - 1)
    end
    return list
end

function Statement:get_names() return eachColumn(self, self.get_name) end
function Statement:get_values() return eachColumn(self, self.get_value) end
function Statement:get_uvalues() return unpack(self:get_values(), 1, self:columns()) end

function Statement:get_named_values()
    local row = {}
    self.names = self.names or self:get_names()
    for column, name in ipairs(self.names) do
        row[name] = self:get_value(column - 1)
    end
    return row
end

local function iterate(statement, read, finish)
    return function()
        local code = statement:step()
        if code == ROW then
            return read(statement)
        end
        local problem = code ~= DONE and statement.database:errmsg()
        finish(statement)
        if problem then
            error(problem, 2)
        end
    end
end

-- rows gives lists, nrows tables by column name, and urows the values themselves.
for name, read in pairs({ rows = Statement.get_values, nrows = Statement.get_named_values, urows = Statement.get_uvalues }) do
    Statement[name] = function(self)
        return iterate(self, read, Statement.reset)
    end
    Database[name] = function(self, sql)
        local statement = self:prepare(sql) or error(self:errmsg(), 2)
        return iterate(statement, read, Statement.finalize)
    end
end

package.loaded.lsqlite3 = sqlite
