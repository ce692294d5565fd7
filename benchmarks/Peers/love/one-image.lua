-- Shows one image over the whole window, as the player's one-image game does.
local image

return {
  title = "one image",

  load = function()
    image = love.graphics.newImage("flag.png")
    image:setFilter("nearest", "nearest")
  end,

  draw = function()
    local width, height = love.graphics.getDimensions()
    love.graphics.draw(image, 0, 0, 0, width / image:getWidth(), height / image:getHeight())
  end,
}
