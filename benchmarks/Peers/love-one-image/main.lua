-- Shows one image over the whole window, as the player's one-image game does.
local image

function love.load()
  image = love.graphics.newImage("flag.png")
  image:setFilter("nearest", "nearest")
end

function love.draw()
  local width, height = love.graphics.getDimensions()
  love.graphics.draw(image, 0, 0, 0, width / image:getWidth(), height / image:getHeight())
end
