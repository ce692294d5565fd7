-- The peers of the probes: "love FOLDER cards" moves the cards and prints their mean frame; "love FOLDER" shows the
-- one image.
function love.load(arguments)
  local game = require(arguments[1] == "cards" and "moving-cards" or "one-image")
  love.window.setTitle(game.title)
  game.load()
  love.update, love.draw = game.update, game.draw
end
