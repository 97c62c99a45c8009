-- wrk's requests for the board runs: wrk -s board.lua URL -- MODE TOKENS THREADS BASE
--   top:    GET of the URL as given
--   post:   POST {"score": 0..80 at random}, each request with the next player's token of this thread
--   raise:  POST base + 1, base + 2, ... : each thread walks its players in turn and each pass posts one more,
--           so every post raises that player's best
local ids = 0
function setup(thread)
  thread:set("id", ids)
  ids = ids + 1
end

local mode, mine, base
local at, pass = 0, 0

function init(args)
  mode = args[1]
  local threads = tonumber(args[3])
  base = tonumber(args[4] or "0")
  local tokens = {}
  if args[2] and args[2] ~= "-" then
    for line in io.lines(args[2]) do tokens[#tokens + 1] = line end
  end
  mine = {}
  for i = id + 1, #tokens, threads do mine[#mine + 1] = tokens[i] end
  math.randomseed(id * 7919 + 17)
end

function request()
  if mode == "top" then return wrk.format("GET") end
  at = at + 1
  if at > #mine then at = 1; pass = pass + 1 end
  local score
  if mode == "raise" then score = base + pass + 1 else score = math.random(0, 80) end
  return wrk.format("POST", nil,
    { ["Authorization"] = "Bearer " .. mine[at], ["Content-Type"] = "application/json" },
    '{"score":' .. score .. '}')
end
