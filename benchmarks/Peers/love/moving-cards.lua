-- 1,000 plain white cards of 10 × 14 pixels in one sprite batch, moved every frame along the paths of the player's
-- cards. Prints the mean frame of frames 300 to 900 in milliseconds, and quits.
local cards = 1000
local batch
local frame = 0
local start

return {
  title = "moving cards",

  load = function()
    local white = love.image.newImageData(1, 1)
    white:setPixel(0, 0, 1, 1, 1, 1)
    batch = love.graphics.newSpriteBatch(love.graphics.newImage(white), cards, "stream")
    for i = 1, cards do
      batch:add(0, 0)
    end
  end,

  update = function()
    local time = love.timer.getTime()
    for i = 0, cards - 1 do
      batch:set(i + 1, 270 + 240 * math.sin(time + i) - 5, 480 - 440 * math.cos(time + i * 1.7) - 7, 0, 10, 14)
    end

    frame = frame + 1
    if frame == 300 then
      start = time
    elseif frame == 900 then
      io.write(string.format("frame %.3f\n", (time - start) * 1000 / 600))
      io.flush()
      love.event.quit(0)
    end
  end,

  draw = function()
    love.graphics.draw(batch)
  end,
}
